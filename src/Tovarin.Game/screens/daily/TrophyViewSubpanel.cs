/*
 * Puts the month's trophy model into its container and hands the filling to a TrophyWrapper.
 * SetState works out the progress and how much of it is new, then has the wrapper either show it
 * at once or animate the new part. DeInit stops the wrapper before the panel is destroyed.
 */
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>A calendar month's trophy: filled to the month's progress, days won since the last visit animated.</summary>
public sealed class TrophyViewSubpanel : ISubpanelController
{
    public static readonly IReadOnlyList<BindNeed> Binds = [BindNeed.Of<NodeBind>("TrophyContainer"), BindNeed.Of<NodeBind>("ParticleSpawnPoint")];

    private Panel? _panel;
    private NodeBind? _trophyContainer;
    private NodeBind? _particleContainer;
    private TrophyWrapper? _trophyWrapper;

    public TrophyWrapper? Wrapper => _trophyWrapper;

    public void Init(Panel panel)
    {
        _panel = panel;
        _trophyContainer = panel.MaybeBind<NodeBind>("TrophyContainer");
        _particleContainer = panel.MaybeBind<NodeBind>("ParticleSpawnPoint");
    }

    /// <summary>
    /// Needs Init first, and is meant for one call per Init, as each call instantiates a model.
    /// Without a config, container or trophy for the month it returns early and Wrapper stays null.
    /// </summary>
    public void SetState(DailyChallengeMonth month)
    {
        var config = Data.Configs.DailyChallenges;
        var container = _trophyContainer?.Node;
        var template = config?.GetTrophyForMonth(month.StartDate);
        if (config == null || container == null || template == null)
        {
            return;
        }

        var model = template.Instantiate(container.Transform);
        _trophyWrapper = new TrophyWrapper(model, _particleContainer?.Node?.Transform, config.ChallengesTrophyFill);

        int max = month.ProgressMax;
        // The cast comes before the division, which would otherwise be done in whole numbers and
        // give 0 for any unfinished month.
        float p = (float)month.ProgressCurrent / max;
        int a = month.Days.Count(d => d.State == DailyChallengeDayState.Complete && d.Updated);
        if (a == 0)
        {
            _trophyWrapper.Init(p);
        }
        else
        {
            // Starts at the progress without the newly won days and rises to the full value. With
            // 12 of 30 days won and 3 of them new, it goes from 0.3 to 0.4.
            _trophyWrapper.Init(p - ((float)a / max));
            _trophyWrapper.AnimateTo(p);
        }
    }

    public void DeInit()
    {
        // Ends the wrapper's update listener and turning tween, which would otherwise go on after
        // the model is gone.
        _trophyWrapper?.Deinit();
        _trophyWrapper = null;
        if (_panel is { IsAttached: true, SceneObject.IsDestroyed: false })
        {
            _panel.SceneObject.Destroy();
        }
    }
}
