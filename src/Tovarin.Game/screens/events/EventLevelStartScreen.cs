/*
 * Shows the splash for the time given in the effects config and then raises OnScreenFinished. It
 * does not close itself at that point, so the listener has to move the flow on.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>The splash before an event level: the lock being played and, for a hard one, the hard-level ribbon.</summary>
public sealed class EventLevelStartScreen : BaseScreenController, IFinishingScreen
{
    public static readonly IReadOnlyList<BindNeed> Binds = [BindNeed.Of<NodeBind>("HardLevelAnimator"), BindNeed.Of<NodeBind>("LockAttachPoint")];

    private readonly Action _finish;
    private ShowHideScreenAnimator? _showHideAnimator;
    private NodeBind? _hardLevelContainer;

    public EventLevelStartScreen() => _finish = Finish;

    public event Action? OnScreenFinished;

    public override void DeInit()
    {
        // Cancels the pending finish, so a splash taken down early does not report its end
        // afterwards.
        Service.Timer.RemoveDelayListener(_finish);
        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        _hardLevelContainer = Panel.Bind<NodeBind>("HardLevelAnimator");
        EventLockTemplate.Spawn(Panel);
        _hardLevelContainer?.Node?.SetActive(Data.Battle.Hidden.CurrentLevel.EventLevelDifficulty == LevelDifficulty.Hard);
        // Without a loaded effects config, a new EffectsConfig supplies its default time, so the
        // splash still ends.
        Service.Timer.AddDelayListener(_finish, (Data.Configs.Effects ?? new EffectsConfig()).EventModeStartScreenTime);
    }

    private void Finish() => OnScreenFinished?.Invoke();
}
