/*
 * Supplies controllers that record what a UI manager does to them. The screens count Init and
 * DeInit calls and collect button clicks, while the subpanel keeps the panel it was given and
 * counts its DeInit calls.
 */
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Game.Tests.Core.Ui;

/// <summary>A screen that counts its calls, binds its two buttons, and removes its panel when de-initialised.</summary>
internal class TestScreen : BaseScreenController
{
    /// <summary>Runs inside every test screen's Init.</summary>
    public static Action<TestScreen>? InitHook { get; set; }

    public int Inits { get; private set; }

    public int DeInits { get; private set; }

    public List<string> Clicks { get; } = [];

    public Panel PanelOf => Panel;

    /// <summary>
    /// When true, DeInit leaves the panel alive, which shows whether anything other than the
    /// controller destroys it.
    /// </summary>
    public bool KeepPanel { get; set; }

    public void CloseSelf() => Close();

    public override void DeInit()
    {
        DeInits++;
        if (!KeepPanel)
        {
            Panel.SceneObject.Destroy();
        }
    }

    protected override void Init()
    {
        Inits++;
        Panel.Bind<ActionBind>("PlayButton")!.Triggered += () => Clicks.Add("Play");
        Panel.Bind<ActionBind>("QuitButton")!.Triggered += () => Clicks.Add("Quit");
        // Runs last, with the count raised and both buttons bound; an exception here leaves Init.
        InitHook?.Invoke(this);
    }
}

internal sealed class DerivedScreen : TestScreen
{
}

internal sealed class LoseScreen : TestScreen
{
}

internal sealed class TestSubpanel : ISubpanelController
{
    public Panel? Panel { get; private set; }

    public int DeInits { get; private set; }

    public void Init(Panel panel) => Panel = panel;

    public void DeInit() => DeInits++;
}
