/*
 * Shows the level intro and reports its end through a timer. Init picks the display time, reveals
 * the hard-level ribbon or the super-zoom note where they apply, and schedules Finish, which
 * raises OnScreenFinished. The ribbon is rationed by a skip counter kept in Data.UiState, so it
 * outlives this screen.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Screens.Level;

/// <summary>
/// The level intro banner: the level number, on some levels the hard-level ribbon or the
/// super-zoom note, shown for a fixed time and then reported as finished.
/// </summary>
public sealed class LevelStartScreen : BaseScreenController, IFinishingScreen
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<NodeBind>("HardLevelAnimator"), BindNeed.Maybe<NodeBind>("SuperZoomContainer"), BindNeed.Of<LocalizedTextBind>("LevelText"),
    ];

    private readonly Action _finish;
    private ShowHideScreenAnimator? _showHideAnimator;
    private NodeBind? _hardLevelContainer;

    public LevelStartScreen() => _finish = Finish;

    public event Action? OnScreenFinished;

    public override void DeInit()
    {
        // Closing early cancels the pending report, so OnScreenFinished is not raised for a closed
        // screen.
        Service.Timer.RemoveDelayListener(_finish);
        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        _hardLevelContainer = Panel.Bind<NodeBind>("HardLevelAnimator");
        _hardLevelContainer?.Node?.SetActive(false);
        var effects = Data.Configs.Effects ?? new EffectsConfig();
        float time = effects.LevelStartScreenTime;
        var ui = Data.UiState;
        var hidden = Data.Battle.Hidden;
        if (hidden.QuestData is { } quest && Service.QuestDifficulty.IsQuestHard(quest.Name) && ui.HardLevelRibbonSkipCount <= 0)
        {
            // Refills the counter, and the decrement below already counts this level. With a limit
            // of 3 it leaves 2, the next two levels bring it to 0, and the ribbon can return on
            // the fourth.
            ui.HardLevelRibbonSkipCount = Data.RemoteConfig.difficulty_ribbon_limit;
            time = effects.BonusLevelStartScreenTime;
            _hardLevelContainer?.Node?.SetActive(true);
        }

        // Counts down on each intro, hard level or not.
        if (ui.HardLevelRibbonSkipCount > 0)
        {
            ui.HardLevelRibbonSkipCount--;
        }

        // The bind is optional, so it is looked up before use. Ribbon and note can appear
        // together, as both choose the same longer-named time.
        if (Panel.HasBind("SuperZoomContainer") && hidden.IsSuperZoomLevel)
        {
            Panel.Bind<NodeBind>("SuperZoomContainer")?.Node?.SetActive(true);
            time = effects.BonusLevelStartScreenTime;
        }

        Service.Timer.AddDelayListener(_finish, time);
        Panel.Bind<LocalizedTextBind>("LevelText")?.SetLocaleStringParameters(Data.Player.CurrentLevel.Value, false);
    }

    private void Finish() => OnScreenFinished?.Invoke();
}
