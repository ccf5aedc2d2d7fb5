using Tovarin.Engine.Animation;
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>
/// Values the screens share: animator parameters (held as the animator's ids of their names),
/// the screen-animator bind name, animation event names and the event-lock colours.
/// </summary>
public static class UiConstants
{
    public const string ShowHideAnimatorBind = "ScreenAnimator";
    public const string ChangeViewGameEvent = "ChangeView";
    public const string ShowTabsGameEvent = "ShowTabs";
    public const string PlayChallengeCompleteSoundGameEvent = "PlayChallengeCompleteSound";

    public static readonly int ShowTrigger = Animator.StringToHash("Show");
    public static readonly int HideTrigger = Animator.StringToHash("Hide");

    /// <summary>Target layout reset.</summary>
    public static readonly int ResetTrigger = Animator.StringToHash("Reset");

    /// <summary>A heart is spent.</summary>
    public static readonly int SpendTrigger = Animator.StringToHash("Spend");

    public static readonly int RestoreTrigger = Animator.StringToHash("Restore");

    /// <summary>Indexed by the daily-challenge level number minus 1.</summary>
    public static readonly IReadOnlyList<int> LevelTriggers = [Animator.StringToHash("Level1"), Animator.StringToHash("Level2"), Animator.StringToHash("Level3")];

    /// <summary>Attention pulse of the hint and zoom buttons.</summary>
    public static readonly int AttractTrigger = Animator.StringToHash("Attract");

    /// <summary>Float: progress of a quest target.</summary>
    public static readonly int ProgressParam = Animator.StringToHash("Progress");

    /// <summary>The level timer starts.</summary>
    public static readonly int StartTrigger = Animator.StringToHash("Start");

    /// <summary>The level timer runs out.</summary>
    public static readonly int AlarmTrigger = Animator.StringToHash("Alarm");

    /// <summary>Time taken by a wrong tap.</summary>
    public static readonly int MissTrigger = Animator.StringToHash("Miss");

    /// <summary>Event level lock tints by difficulty: easy green, normal orange, hard red.</summary>
    public static readonly IReadOnlyList<Color> EventLockColors =
    [
        new(0.14f, 0.73f, 0.13f, 1f),
        new(0.98f, 0.64f, 0.11f, 1f),
        new(0.95f, 0.38f, 0.34f, 1f),
    ];
}
