using System.Text.Json.Nodes;
using Tovarin.Engine.Animation;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The animator controllers the screens rely on. Screens appear by themselves (the first state
/// plays on enable) and go on the "Hide" trigger; the named events fire at fixed points.
/// </summary>
internal static class UiMotion
{
    public const float ShowTime = 0.25f;
    public const float HideTime = 0.2f;

    /// <summary>Puts an animator with its event sender on the node; a canvas group too, for fades.</summary>
    public static UiNode Animate(UiNode node, UiAnimators controller) =>
        node.With("CanvasGroup").With("Animator", new JsonObject { ["ControllerData"] = controller.ToJson() }).With("AnimationEventSender");

    /// <summary>Fade in with the body growing from 92%, and out again; "Show" replays the appearance.</summary>
    public static UiAnimators ShowHide(string body = "") => new UiAnimators()
        .Trigger("Show", "Hide")
        .State(Appear("Appear", body))
        .State(Disappear("Disappear", body))
        .On("Show", "Appear")
        .On("Hide", "Disappear");

    /// <summary>
    /// The win screen: waits hidden for "Show"; with "WaitVote" 1 the vote panel comes first and the
    /// next button and the tab bar ("ShowTabs") follow once it is up; "Hide" fades it all out.
    /// </summary>
    public static UiAnimators WinScreen(string body, string next, string levelComplete) => new UiAnimators()
        .Trigger("Show", "Hide").Int("WaitVote")
        .State(new UiClip("Waiting", 0f).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f)))
        .State(Appear("ShowPlain", body, 0.6f).Key(next, AnimatedProperty.Active, (0f, 0f), (0.35f, 1f)).Scale(next, (0.35f, 0.6f), (0.5f, 1f))
            .Key(levelComplete, AnimatedProperty.Active, (0f, 1f)).Event(0.5f, "ShowTabs"))
        .State(Appear("ShowVote", body, 1.1f).Key(next, AnimatedProperty.Active, (0f, 0f), (0.9f, 1f)).Scale(next, (0.9f, 0.6f), (1.05f, 1f))
            .Event(1.05f, "ShowTabs"))
        .State(Disappear("Disappear", body))
        .On("Show", "ShowVote", ("WaitVote", 1))
        .On("Show", "ShowPlain", ("WaitVote", 0))
        .On("Hide", "Disappear");

    /// <summary>
    /// The rating panel: hidden until "Show"; "Reverse" 1 swaps the like and dislike places; an
    /// answer pops the chosen button, plays a sound ("PlaySound") and folds the panel away.
    /// </summary>
    public static UiAnimators Vote(string like, string dislike, string single, float likeX, float dislikeX) => new UiAnimators()
        .Trigger("Show", "SingleLike", "Like", "Dislike").Int("Reverse")
        .State(new UiClip("Hidden", 0f).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f)))
        .State(Appear("Shown", string.Empty).Key(like, AnimatedProperty.AnchoredPositionX, (0f, likeX)).Key(dislike, AnimatedProperty.AnchoredPositionX, (0f, dislikeX)))
        .State(Appear("ShownReversed", string.Empty).Key(like, AnimatedProperty.AnchoredPositionX, (0f, dislikeX)).Key(dislike, AnimatedProperty.AnchoredPositionX, (0f, likeX)))
        .State(Answer("SingleLiked", single))
        .State(Answer("Liked", like))
        .State(Answer("Disliked", dislike))
        .On("Show", "ShownReversed", ("Reverse", 1))
        .On("Show", "Shown", ("Reverse", 0))
        .On("SingleLike", "SingleLiked")
        .On("Like", "Liked")
        .On("Dislike", "Disliked");

    /// <summary>A tab button: "Select" lifts it and lights it, "Deselect" settles it, "Lock" and "Disable" grey it.</summary>
    public static UiAnimators Tab() => new UiAnimators()
        .Trigger("Select", "Deselect", "Lock", "Disable")
        .State(TabClip("Deselected", 1f, 1f, lit: false, locked: false))
        .State(TabClip("Selected", 1.12f, 1f, lit: true, locked: false))
        .State(TabClip("Locked", 1f, 0.55f, lit: false, locked: true))
        .State(TabClip("Disabled", 1f, 0.45f, lit: false, locked: false))
        .On("Select", "Selected")
        .On("Deselect", "Deselected")
        .On("Lock", "Locked")
        .On("Disable", "Disabled");

    /// <summary>
    /// The tab bar: hidden (its content off) until "Show", then it fades in with the bar rising
    /// from below; "Hide" fades it out.
    /// </summary>
    public static UiAnimators TabBar(string content, string bar) => new UiAnimators()
        .Trigger("Show", "Hide")
        .State(new UiClip("Hidden", 0f).Key(content, AnimatedProperty.Active, (0f, 0f)).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f)))
        .State(new UiClip("Appear", ShowTime).Key(content, AnimatedProperty.Active, (0f, 1f)).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f), (ShowTime, 1f))
            .Key(bar, AnimatedProperty.AnchoredPositionY, (0f, -MenuScreens.TabBarHeight), (ShowTime, 0f)))
        .State(Disappear("Disappear", string.Empty))
        .On("Show", "Appear")
        .On("Hide", "Disappear");

    /// <summary>Something hidden until "Show" brings it in (the restart button of the lose screen).</summary>
    public static UiAnimators Reveal(string target) => new UiAnimators()
        .Trigger("Show")
        .State(new UiClip("Hidden", 0f).Key(target, AnimatedProperty.Active, (0f, 0f)))
        .State(new UiClip("Revealed", ShowTime).Key(target, AnimatedProperty.Active, (0f, 1f)).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f), (ShowTime, 1f)))
        .On("Show", "Revealed");

    /// <summary>A slow pulse that loops for as long as the node is shown (the hard-level ribbon).</summary>
    public static UiAnimators Pulse() => new UiAnimators()
        .State(new UiClip("Pulse", 1.2f, loop: true).Scale(string.Empty, (0f, 1f), (0.6f, 1.06f), (1.2f, 1f)));

    private static UiClip Appear(string name, string body, float length = ShowTime)
    {
        var clip = new UiClip(name, Math.Max(length, ShowTime)).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f), (ShowTime, 1f));
        return body.Length == 0 ? clip : clip.Scale(body, (0f, 0.92f), (ShowTime * 0.7f, 1.03f), (ShowTime, 1f));
    }

    private static UiClip Disappear(string name, string body)
    {
        var clip = new UiClip(name, HideTime).Key(string.Empty, AnimatedProperty.Alpha, (0f, 1f), (HideTime, 0f));
        return body.Length == 0 ? clip : clip.Scale(body, (0f, 1f), (HideTime, 0.94f));
    }

    private static UiClip Answer(string name, string button) => new UiClip(name, 0.9f)
        .Scale(button, (0f, 1f), (0.15f, 1.25f), (0.3f, 1f))
        .Key(string.Empty, AnimatedProperty.Alpha, (0f, 1f), (0.6f, 1f), (0.9f, 0f))
        .Event(0f, "PlaySound");

    private static UiClip TabClip(string name, float scale, float alpha, bool lit, bool locked) => new UiClip(name, 0.15f)
        .Scale("Icon", (0f, 1f), (0.15f, scale))
        .Key(string.Empty, AnimatedProperty.Alpha, (0f, alpha))
        .Key("Highlight", AnimatedProperty.Active, (0f, lit ? 1f : 0f))
        .Key("Lock", AnimatedProperty.Active, (0f, locked ? 1f : 0f));
}
