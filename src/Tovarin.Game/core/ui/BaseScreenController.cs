using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>
/// The base of every screen controller, made by the UI manager with its argument-less
/// constructor. The screen binds and subscribes in <see cref="Init()"/>; <see cref="DeInit"/>
/// undoes that and gets rid of the screen's panel.
/// </summary>
public abstract class BaseScreenController
{
    private string _screenName = string.Empty;

    /// <summary>The screen's panel; set before <see cref="Init()"/> runs.</summary>
    protected Panel Panel { get; private set; } = null!;

    public void Init(Panel panel, string screenName)
    {
        Panel = panel;
        _screenName = screenName;
        Init();
    }

    public abstract void DeInit();

    protected abstract void Init();

    /// <summary>Asks the UI manager to hide this screen.</summary>
    protected void Close() => Service.UiManager.HideScreen(_screenName);
}
