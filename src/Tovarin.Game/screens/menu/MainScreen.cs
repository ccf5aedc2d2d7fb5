using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Hidden;

namespace Tovarin.Scripts.Screens.Menu;

/// <summary>The home tab: the next level's number and the play button that starts it.</summary>
public sealed class MainScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("PlayButton"), BindNeed.Of<NodeBind>("Logo"), BindNeed.Of<LocalizedTextBind>("LevelText"),
        BindNeed.Of<NodeBind>("EventsAttachPoint"),
    ];

    private ActionBind? _playAction;
    private ShowHideScreenAnimator? _showHideAnimator;
    private NodeBind? _logo;

    public override void DeInit()
    {
        if (_playAction != null)
        {
            _playAction.Triggered -= OnPlayClick;
        }

        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _playAction = Panel.Bind<ActionBind>("PlayButton");
        if (_playAction != null)
        {
            _playAction.ButtonId = "NextLevelStartButton";
            _playAction.Triggered += OnPlayClick;
        }

        _logo = Panel.Bind<NodeBind>("Logo");
        Panel.Bind<LocalizedTextBind>("LevelText")?.SetLocaleStringParameters(Data.Player.CurrentLevel.Value, false);
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
    }

    private void OnPlayClick()
    {
        // A second tap finds no handler: the level starts once.
        if (_playAction != null)
        {
            _playAction.Triggered -= OnPlayClick;
        }

        Data.Battle.BattleType = BattleType.Star;
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Close();
        Service.Sequence.StartSequence(SequenceType.StartBattle);
    }
}
