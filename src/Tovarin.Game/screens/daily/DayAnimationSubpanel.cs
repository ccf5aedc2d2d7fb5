/*
 * Plays the animation for a day's newly won level on a panel placed over the calendar cell. The
 * calls go in order: Init binds the panel, SetState places it and picks the animation, Play shows
 * it, and DeInit destroys it.
 */
using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>Plays a day's new progress over its cell once.</summary>
public sealed class DayAnimationSubpanel : ISubpanelController
{
    public static readonly IReadOnlyList<BindNeed> Binds = [BindNeed.Maybe<LabelBind>("DayText"), BindNeed.Of<AnimatorBind>("Animator")];

    /// <summary>
    /// The order matters: SetState uses the completed level minus one as the index.
    /// </summary>
    public static readonly IReadOnlyList<int> AnimationTriggers = [Animator.StringToHash("Level1"), Animator.StringToHash("Level2"), Animator.StringToHash("Day")];

    private Panel? _panel;
    private LabelBind? _dayText;
    private AnimatorBind? _animator;

    public void Init(Panel panel)
    {
        _panel = panel;
        _dayText = panel.MaybeBind<LabelBind>("DayText");
        _animator = panel.Bind<AnimatorBind>("Animator");
    }

    public void SetState(float x, float y, int day, int completeLevel)
    {
        if (_panel == null)
        {
            return;
        }

        CellLayout.Place(_panel.SceneObject.Transform, new Vector2(x, y));
        if (_dayText != null)
        {
            _dayText.Text = day.ToString(CultureInfo.InvariantCulture);
        }

        // Level 1 gives index 0 and the Level1 trigger, level 3 gives index 2 and Day. Level 0 or
        // 4 falls outside the list and sets no trigger.
        int index = completeLevel - 1;
        if (index >= 0 && index < AnimationTriggers.Count)
        {
            _animator?.SetTrigger(AnimationTriggers[index]);
        }
    }

    public void Play()
    {
        // Moved behind its siblings in the order first, so that later siblings do not cover the
        // animation.
        _panel?.SceneObject.Transform.SetAsLastSibling();
        _animator?.SetTrigger(UiConstants.ShowTrigger);
    }

    public void DeInit()
    {
        if (_panel is { IsAttached: true, SceneObject.IsDestroyed: false })
        {
            _panel.SceneObject.Destroy();
        }
    }
}
