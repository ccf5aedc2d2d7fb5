using Tovarin.Engine.Animation;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>
/// A bar of the quest's steps: at every step change its "Progress" float moves on by one step's
/// share, to the share of the steps reached.
/// </summary>
public sealed class QuestProgressSubpanel : ISubpanelController
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<AnimatorBind>("TotalProgressSlider"),
    ];

    private const float ProgressDuration = 0.2f;

    private readonly Action<int> _onStep;
    private Panel? _panel;
    private AnimatorBind? _totalProgress;
    private Tween? _progressTween;

    public QuestProgressSubpanel()
    {
        _onStep = _ => Fill();
    }

    public void Init(Panel panel)
    {
        _panel = panel;
        _totalProgress = panel.Bind<AnimatorBind>("TotalProgressSlider");
        Data.Battle.Hidden.CurrentQuestStep.Changed += _onStep;
        Fill();
    }

    public void DeInit()
    {
        _progressTween?.Stop(TweenStop.WhereItIs);
        _progressTween = null;
        Data.Battle.Hidden.CurrentQuestStep.Changed -= _onStep;
        if (_panel is { IsAttached: true } && _panel.SceneObject is { IsDestroyed: false } node)
        {
            node.Destroy();
        }
    }

    private void Fill()
    {
        _progressTween?.Stop(TweenStop.Complete);
        _progressTween = null;
        var hidden = Data.Battle.Hidden;
        int steps = hidden.TargetsByStep?.Length ?? 0;

        // Before the quest has its steps there is no share to show (and no NaN to write).
        if (_totalProgress is not { } bar || steps == 0)
        {
            return;
        }

        int step = hidden.CurrentQuestStep.Value;
        _progressTween = Tweens.Tween(null, (step - 1f) / steps, (float)step / steps, ProgressDuration, TweenScaleFunction.Quartic, TweenEase.InOut,
            t => bar.SetFloat(UiConstants.ProgressParam, t.CurrentValue));
    }

    private static TweenSystem Tweens => GameHost.Running.Tweens;
}
