/*
 * Fills the header once, in Init, from the current battle type and level; nothing here follows
 * later changes. All variants start hidden, and one case of the switch turns on the part its mode
 * needs. The pause button only sets the shared Paused flag and leaves the reaction to whoever
 * observes it.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>The level header: the level number, the daily-challenge counter or the event lock, and the pause button.</summary>
public sealed class LevelNameSubpanel : AnimatedSubpanel
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Maybe<AnimatorBind>("ShowAnimator"),
        BindNeed.Of<NodeBind>("LevelText"),
        BindNeed.Of<LocalizedTextBind>("LevelText"),
        BindNeed.Of<NodeBind>("DCLevelCounter"),
        BindNeed.Of<AnimatorBind>("DCLevelCounter"),
        BindNeed.Of<ImageBind>("EventLockImage"),
        BindNeed.Maybe<ActionBind>("PauseButton"),
    ];

    public const string BonusLevelHeader = "UI.BL_header";
    public const string EventHeader = "UI.Event";

    private NodeBind? _levelTextContainer;
    private LocalizedTextBind? _levelText;
    private NodeBind? _dcLevelCounterContainer;
    private AnimatorBind? _dcLevelCounterAnimator;
    private ImageBind? _eventLockImage;
    private ActionBind? _pauseAction;

    public override void Init(Panel panel)
    {
        base.Init(panel);
        _levelTextContainer = panel.Bind<NodeBind>("LevelText");
        _levelText = panel.Bind<LocalizedTextBind>("LevelText");
        _dcLevelCounterContainer = panel.Bind<NodeBind>("DCLevelCounter");
        _dcLevelCounterAnimator = panel.Bind<AnimatorBind>("DCLevelCounter");
        _eventLockImage = panel.Bind<ImageBind>("EventLockImage");
        // Optional, as in Binds: a template without a pause button is valid, so the field may stay
        // null.
        _pauseAction = panel.MaybeBind<ActionBind>("PauseButton");

        // Everything is hidden first, so the result does not depend on what the template left
        // visible, and a battle type without a case below shows an empty header.
        _levelTextContainer?.Node?.SetActive(false);
        _dcLevelCounterContainer?.Node?.SetActive(false);
        if (_eventLockImage != null)
        {
            _eventLockImage.Visible = false;
        }

        var level = Data.Battle.Hidden.CurrentLevel;
        switch (Data.Battle.BattleType)
        {
            case BattleType.Star:
                _levelTextContainer?.Node?.SetActive(true);
                // Only the number is passed; the caption id stays the one set in the template,
                // unlike in the bonus and event cases, which set their own.
                _levelText?.SetLocaleStringParameters(level.StarLevelNo, false);
                break;
            case BattleType.DailyChallenge:
                _dcLevelCounterContainer?.Node?.SetActive(true);

                // Only three counter looks exist; another number keeps the counter's first look.
                int index = level.DailyChallengeLevel - 1;
                // Challenge levels count from 1 and the trigger list from 0: level 2 plays entry
                // 1, while level 0 gives -1 and plays nothing.
                if (index >= 0 && index < UiConstants.LevelTriggers.Count)
                {
                    _dcLevelCounterAnimator?.SetTrigger(UiConstants.LevelTriggers[index]);
                }

                break;
            case BattleType.BonusLevel:
                _levelTextContainer?.Node?.SetActive(true);
                _levelText?.SetId(BonusLevelHeader);
                break;
            case BattleType.EventMode:
                _levelTextContainer?.Node?.SetActive(true);
                int difficulty = (int)level.EventLevelDifficulty;
                if (_eventLockImage != null)
                {
                    // The lock is shown even for a difficulty outside the colour list; it then
                    // keeps its template colour and a warning is logged.
                    _eventLockImage.Visible = true;
                    if (difficulty >= 0 && difficulty < UiConstants.EventLockColors.Count)
                    {
                        _eventLockImage.Color = UiConstants.EventLockColors[difficulty].ToColor32();
                    }
                    else
                    {
                        Log.Warning("LevelNameSubpanel: no lock colour for event difficulty " + difficulty);
                    }
                }

                _levelText?.SetId(EventHeader);
                break;
        }

        if (_pauseAction != null)
        {
            _pauseAction.Triggered += OnPause;
        }
    }

    public override void DeInit()
    {
        // Removed before the base call, since the header stays on screen during its hide animation
        // and a tap then must not pause the game.
        if (_pauseAction != null)
        {
            _pauseAction.Triggered -= OnPause;
        }

        base.DeInit();
    }

    private static void OnPause() => Data.Battle.Hidden.Paused.Value = true;
}
