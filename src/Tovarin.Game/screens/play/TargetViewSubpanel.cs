/*
 * Displays one target's count, progress and completion, and starts the flights of found items
 * towards it. The order of calls is Init, SetTarget, then QuestTargetCollected for each item, and
 * DeInit. A new count reaches UpdateFoundCount by three ways: the delayed first display after
 * SetTarget, at once when the template has no fly target, or when a flight lands. That method
 * compares the count with the progress and completion shown last, and animates only what differs.
 */
using Tovarin.Engine.Animation;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>
/// One target of the step: icon, name, counts, progress and completion mark. With a fly target
/// the count changes only when a found item's copy lands there.
/// </summary>
public sealed class TargetViewSubpanel : ISubpanelController
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Maybe<SvgIconBind>("Icon"),
        BindNeed.Maybe<LocalizedTextBind>("Text"),
        BindNeed.Maybe<LocalizedTextBind>("TextFormat"),
        BindNeed.Maybe<LabelBind>("Count"),
        BindNeed.Maybe<LabelBind>("MaxCount"),
        BindNeed.Maybe<AnimatorBind>("ProgressAnim"),
        BindNeed.Maybe<AnimatorBind>("CompleteAnim"),
        BindNeed.Maybe<NodeBind>("CounterGroup"),
        BindNeed.Maybe<NodeBind>("FlyTarget"),
    ];

    private const float ProgressDuration = 0.2f;

    /// <summary>
    /// Reads the count when the timer fires, not when it is scheduled. Kept in a field so DeInit
    /// can remove the same delegate.
    /// </summary>
    private readonly Action _showCount;
    /// <summary>
    /// The flights that have not landed yet; PlayingAnimation is worked out from whether any
    /// remain.
    /// </summary>
    private readonly List<QuestTargetFlyWrapper> _flyWrappers = [];
    private Panel? _panel;
    private Target? _target;
    private SvgIconBind? _svgIcon;
    private LocalizedTextBind? _itemText;
    private LocalizedTextBind? _itemFormatText;
    private LabelBind? _itemCount;
    private LabelBind? _itemMaxCount;
    private AnimatorBind? _progressAnim;
    private AnimatorBind? _completeAnim;
    private NodeBind? _counterGroup;
    private NodeBind? _flyTarget;
    private bool _prevComplete;
    /// <summary>
    /// The progress last aimed at, which is also where the next tween starts.
    /// </summary>
    private float _prevProgress;
    private Tween? _progressTween;

    public TargetViewSubpanel()
    {
        _showCount = () => UpdateFoundCount(_target?.Count ?? 0);
    }

    public Target? Target => _target;

    /// <summary>True while a found item is still flying to this view.</summary>
    public Observable<bool> PlayingAnimation { get; } = new(false);

    /// <summary>The progress the view shows, 0..1 (a target needing nothing counts as done).</summary>
    public static float ProgressOf(int count, int maxCount) => maxCount > 0 ? (float)count / maxCount : 1f;

    /// <summary>
    /// Each bind is optional, so a template may leave out any of these parts, and later uses check
    /// for null.
    /// </summary>
    public void Init(Panel panel)
    {
        _panel = panel;
        _svgIcon = panel.MaybeBind<SvgIconBind>("Icon");
        _itemText = panel.MaybeBind<LocalizedTextBind>("Text");
        _itemFormatText = panel.MaybeBind<LocalizedTextBind>("TextFormat");
        _itemCount = panel.MaybeBind<LabelBind>("Count");
        _itemMaxCount = panel.MaybeBind<LabelBind>("MaxCount");
        _progressAnim = panel.MaybeBind<AnimatorBind>("ProgressAnim");
        _completeAnim = panel.MaybeBind<AnimatorBind>("CompleteAnim");
        _counterGroup = panel.MaybeBind<NodeBind>("CounterGroup");
        _flyTarget = panel.MaybeBind<NodeBind>("FlyTarget");
        // Bar at zero and mark hidden: the state that SetTarget's reset of the remembered values
        // takes for granted.
        _progressAnim?.SetFloat(UiConstants.ProgressParam, 0f);
        _completeAnim?.SetTrigger(UiConstants.HideTrigger);
    }

    public void SetTarget(Target target)
    {
        _target = target;
        if (_svgIcon != null)
        {
            _svgIcon.Mesh = target.Mesh;
            _svgIcon.Outlined = target.OutlineMesh;
        }

        _itemText?.SetId(target.Name);
        _itemFormatText?.SetLocaleStringParameters(target.Name, true);
        if (_itemMaxCount != null)
        {
            _itemMaxCount.Text = Invariant(target.MaxCount);
        }

        // A target needing a single item shows no counter.
        _counterGroup?.Node?.SetActive(target.MaxCount > 1);
        // Starting from zero makes the first display animate: a target with 2 of 4 already found
        // moves its bar from 0 to 0.5.
        _prevProgress = 0f;
        _prevComplete = false;
        Service.Timer.AddDelayListener(_showCount, 0.1f);
    }

    /// <summary>Tints the icon with one solid colour.</summary>
    public void SetColor(Color color)
    {
        if (_svgIcon != null)
        {
            _svgIcon.Color = color.ToColor32();
            _svgIcon.IsSolidColor = true;
        }
    }

    public void QuestTargetCollected(ItemGameComponent item)
    {
        if (_target == null)
        {
            return;
        }

        var destination = _flyTarget?.Node?.RectTransform;
        // With nowhere to fly to, the count changes at once and PlayingAnimation stays as it was.
        if (destination == null)
        {
            UpdateFoundCount(_target.Count);
            return;
        }

        // Each landing shows the count of its own moment, so overlapping flights count up one by one.
        int count = _target.Count;
        var wrapper = new QuestTargetFlyWrapper();
        wrapper.FlyAnimationComplete += () =>
        {
            // Removed before the flag is worked out: with two items in flight the first landing
            // leaves it true and the second makes it false.
            _flyWrappers.Remove(wrapper);
            PlayingAnimation.Value = _flyWrappers.Count > 0;
            UpdateFoundCount(count);
        };
        _flyWrappers.Add(wrapper);
        PlayingAnimation.Value = true;
        // The fly target is both parent and destination, so the copy hangs under this view's node
        // and goes when that is destroyed.
        wrapper.FlyItem(destination, item, destination);
    }

    public void DeInit()
    {
        // Without this the delayed first display could still run on a view already taken down.
        Service.Timer.RemoveDelayListener(_showCount);
        _progressTween?.Stop(TweenStop.Complete);
        _progressTween = null;
        foreach (var wrapper in _flyWrappers)
        {
            // Flights still under way may go on to their end, but their landing no longer changes
            // this view.
            wrapper.Detach();
        }

        _flyWrappers.Clear();
        if (_panel is { IsAttached: true } && _panel.SceneObject is { IsDestroyed: false } node)
        {
            // Removed at once, so the old views are out of the container before the layout panel
            // fills it with the next step's.
            node.DestroyImmediate();
        }
    }

    private static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void UpdateFoundCount(int count)
    {
        if (_itemCount != null)
        {
            _itemCount.Text = Invariant(count);
        }

        if (_progressAnim != null && _target != null)
        {
            float p = ProgressOf(count, _target.MaxCount);
            // An unchanged progress, apart from rounding, starts no new tween. With 4 needed,
            // going from 1 to 2 moves it from 0.25 to 0.5.
            if (MathF.Abs(p - _prevProgress) > 1e-5f)
            {
                // Finishing the running tween brings the bar to _prevProgress, where the next one
                // starts, and keeps two tweens from writing the same parameter.
                _progressTween?.Stop(TweenStop.Complete);
                var anim = _progressAnim;
                _progressTween = Tweens.Tween(null, _prevProgress, p, ProgressDuration, TweenScaleFunction.Quartic, TweenEase.InOut, t => anim.SetFloat(UiConstants.ProgressParam, t.CurrentValue));
                _prevProgress = p;
            }
        }

        if (_completeAnim != null && _target != null)
        {
            // A target needing nothing is complete at count 0, in line with ProgressOf giving 1.
            bool complete = count >= _target.MaxCount;
            if (complete != _prevComplete)
            {
                // The mark's animator may not have taken the "Hide" of Init yet (a view rebuilt with its
                // target done, as after a revive): both pending would end hidden, so the last one wins.
                _completeAnim.ResetTrigger(complete ? UiConstants.HideTrigger : UiConstants.ShowTrigger);
                _completeAnim.SetTrigger(complete ? UiConstants.ShowTrigger : UiConstants.HideTrigger);
                _prevComplete = complete;
            }
        }
    }

    private static TweenSystem Tweens => GameHost.Running.Tweens;
}
