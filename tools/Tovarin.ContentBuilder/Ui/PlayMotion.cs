using Tovarin.Engine.Animation;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>The animators of the in-level display: hearts, countdown, attract pulses, target panels and their views.</summary>
internal static class PlayMotion
{
    /// <summary>Hidden until "Show" (the hints panel waits before it offers itself); "Hide" fades it out.</summary>
    public static UiAnimators WaitThenShow() => new UiAnimators()
        .Trigger("Show", "Hide")
        .State(new UiClip("Hidden", 0f).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f)))
        .State(Fade("Appear", 0f, 1f, UiMotion.ShowTime).Scale(string.Empty, (0f, 0.8f), (UiMotion.ShowTime * 0.7f, 1.08f), (UiMotion.ShowTime, 1f)))
        .State(Fade("Disappear", 1f, 0f, UiMotion.HideTime))
        .On("Show", "Appear")
        .On("Hide", "Disappear");

    /// <summary>
    /// A target panel: fades in on "Show", out on "Hide"; "Reset" folds it, sends "ChangeView" while
    /// it is out of sight so the next step's targets are filled in, and unfolds it again.
    /// </summary>
    public static UiAnimators TargetPanel() => new UiAnimators()
        .Trigger("Show", "Hide", "Reset")
        .State(Fade("Appear", 0f, 1f, UiMotion.ShowTime))
        .State(Fade("Disappear", 1f, 0f, UiMotion.HideTime))
        .State(new UiClip("Change", 0.5f).Key(string.Empty, AnimatedProperty.Alpha, (0f, 1f), (0.2f, 0f), (0.3f, 0f), (0.5f, 1f)).Event(0.25f, "ChangeView"))
        .On("Show", "Appear")
        .On("Hide", "Disappear")
        .On("Reset", "Change");

    /// <summary>One heart: "Spend" pops the full heart away, leaving the empty one; "Restore" brings it back.</summary>
    public static UiAnimators Heart() => new UiAnimators()
        .Trigger("Spend", "Restore")
        .State(new UiClip("Full", 0f).Key("Full", AnimatedProperty.Active, (0f, 1f)))
        .State(new UiClip("Spent", 0.35f).Scale("Full", (0f, 1f), (0.12f, 1.35f), (0.35f, 0f)).Key("Full", AnimatedProperty.Active, (0f, 1f), (0.35f, 0f)))
        .State(new UiClip("Restored", 0.35f).Key("Full", AnimatedProperty.Active, (0f, 1f)).Scale("Full", (0f, 0f), (0.25f, 1.2f), (0.35f, 1f)))
        .On("Spend", "Spent")
        .On("Restore", "Restored");

    /// <summary>
    /// The countdown: "Start" bounces it with its sound ("PlaySound"), "Alarm" turns it red and
    /// throbs for as long as the level lasts, "Miss" shakes it.
    /// </summary>
    public static UiAnimators Timer(string alarm) => new UiAnimators()
        .Trigger("Start", "Alarm", "Miss")
        .State(new UiClip("Idle", 0f).Key(alarm, AnimatedProperty.Active, (0f, 0f)))
        .State(new UiClip("Started", 0.8f).Scale(string.Empty, (0f, 1f), (0.2f, 1.3f), (0.5f, 0.95f), (0.8f, 1f)).Event(0f, "PlaySound"), then: "Idle")
        .State(new UiClip("Alarmed", 0.8f, loop: true).Key(alarm, AnimatedProperty.Active, (0f, 1f)).Scale(string.Empty, (0f, 1f), (0.4f, 1.1f), (0.8f, 1f)))
        .State(new UiClip("Missed", 0.4f).Key(alarm, AnimatedProperty.Active, (0f, 1f), (0.4f, 0f))
            .Key(string.Empty, AnimatedProperty.LocalRotationZ, (0f, 0f), (0.08f, 8f), (0.16f, -8f), (0.24f, 6f), (0.32f, -4f), (0.4f, 0f)), then: "Idle")
        .On("Start", "Started")
        .On("Alarm", "Alarmed")
        .On("Miss", "Missed");

    /// <summary>A button that wobbles on "Attract" to be noticed and settles on "Show".</summary>
    public static UiAnimators Attract(string target) => new UiAnimators()
        .Trigger("Show", "Attract")
        .State(new UiClip("Idle", 0f).Scale(target, (0f, 1f)))
        .State(new UiClip("Attracting", 0.9f).Scale(target, (0f, 1f), (0.15f, 1.18f), (0.3f, 0.96f), (0.45f, 1.1f), (0.6f, 1f))
            .Key(target, AnimatedProperty.LocalRotationZ, (0f, 0f), (0.15f, -10f), (0.3f, 8f), (0.45f, -5f), (0.6f, 0f)), then: "Idle")
        .On("Show", "Idle")
        .On("Attract", "Attracting");

    /// <summary>The daily-challenge counter: "Level1".."Level3" light one, two or three dots.</summary>
    public static UiAnimators DayCounter(string[] dots)
    {
        var animator = new UiAnimators().Trigger("Level1", "Level2", "Level3");
        for (int lit = 1; lit <= dots.Length; lit++)
        {
            var clip = new UiClip("Level" + lit + "Shown", 0f);
            for (int i = 0; i < dots.Length; i++)
            {
                clip.Key(dots[i], AnimatedProperty.Active, (0f, i < lit ? 1f : 0f));
            }

            animator.State(clip).On("Level" + lit, clip.Name);
        }

        return animator;
    }

    /// <summary>The completion mark: hidden, popping in on "Show", gone again on "Hide".</summary>
    public static UiAnimators Complete(string mark) => new UiAnimators()
        .Trigger("Show", "Hide")
        .State(new UiClip("Hidden", 0f).Key(mark, AnimatedProperty.Active, (0f, 0f)))
        .State(new UiClip("Shown", 0.3f).Key(mark, AnimatedProperty.Active, (0f, 1f)).Scale(mark, (0f, 0f), (0.2f, 1.25f), (0.3f, 1f)))
        .On("Show", "Shown")
        .On("Hide", "Hidden");

    /// <summary>A bar filled by the "Progress" float (0 empty, 1 full) through the fill's width.</summary>
    public static UiAnimators Progress(string fill, float width) => new UiAnimators()
        .Float("Progress")
        .DrivenState(new UiClip("Fill", 1f).Key(fill, AnimatedProperty.SizeDeltaX, (0f, 0f), (1f, width)), "Progress");

    private static UiClip Fade(string name, float from, float to, float length) =>
        new UiClip(name, length).Key(string.Empty, AnimatedProperty.Alpha, (0f, from), (length, to));
}
