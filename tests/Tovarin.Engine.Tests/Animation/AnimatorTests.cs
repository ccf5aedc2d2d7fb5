/*
 * Drives an Animator through a small popup state machine and checks states, animated values and
 * event times. Most tests call Build, which instantiates a window template whose Animator loads
 * the Popup controller from the host's in-memory resources, then set parameters and step the host.
 * Each step lasts 0.125 seconds, so the expected values can be worked out by counting steps.
 * Events are collected in _events with the host's unscaled time, which makes both their order and
 * their frame visible.
 */
using System.Globalization;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Show leads from Hidden to Appear, which moves on to the looping Shown state at its end; Hide
    /// and the Level and Open pair can interrupt from any state. Appear and Fill give no Length, so
    /// their last keys, at 0.5 and 2 seconds, set it. Pulse has no tracks and must state its
    /// length. The numbers here are the source of the expected values in the tests, so change them
    /// together.
    /// </summary>
    private const string Popup = """
        {
          "Parameters": [
            { "Name": "Show", "Type": "Trigger" },
            { "Name": "Hide", "Type": "Trigger" },
            { "Name": "Progress", "Type": "Float" },
            { "Name": "Level", "Type": "Int" },
            { "Name": "Open", "Type": "Bool" }
          ],
          "DefaultState": "Hidden",
          "AnyStateTransitions": [
            { "To": "Disappear", "Conditions": [ { "Parameter": "Hide", "Mode": "If" } ] },
            { "To": "Slider", "Conditions": [ { "Parameter": "Level", "Mode": "Greater", "Threshold": 2 }, { "Parameter": "Open", "Mode": "If" } ] }
          ],
          "States": [
            { "Name": "Hidden", "Clip": "Hidden", "Transitions": [ { "To": "Appear", "Conditions": [ { "Parameter": "Show", "Mode": "If" } ] } ] },
            { "Name": "Appear", "Clip": "Appear", "Transitions": [ { "To": "Shown", "ExitTime": 1 } ] },
            { "Name": "Shown", "Clip": "Pulse" },
            { "Name": "Disappear", "Clip": "Disappear", "Transitions": [ { "To": "Hidden", "ExitTime": 1 } ] },
            { "Name": "Slider", "Clip": "Fill", "TimeParameter": "Progress" }
          ],
          "Clips": [
            { "Name": "Hidden", "Tracks": [ { "Property": "Alpha", "Keys": [ { "Time": 0, "Value": 0 } ] } ] },
            {
              "Name": "Appear",
              "Tracks": [
                { "Property": "Alpha", "Keys": [ { "Time": 0, "Value": 0 }, { "Time": 0.5, "Value": 1 } ] },
                { "Path": "Body", "Property": "LocalScaleX", "Keys": [ { "Time": 0, "Value": 0.5 }, { "Time": 0.5, "Value": 1 } ] },
                { "Path": "Body/Badge", "Property": "Active", "Keys": [ { "Time": 0, "Value": 0 }, { "Time": 0.25, "Value": 1 } ] }
              ],
              "Events": [ { "Time": 0.25, "Name": "Half" }, { "Time": 0.5, "Name": "Shown" } ]
            },
            { "Name": "Pulse", "Length": 0.5, "Loop": true, "Events": [ { "Time": 0, "Name": "Beat" } ] },
            { "Name": "Disappear", "Length": 0.25, "Tracks": [ { "Property": "Alpha", "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 0.25, "Value": 0 } ] } ], "Events": [ { "Time": 0.25, "Name": "Gone" } ] },
            { "Name": "Fill", "Tracks": [ { "Path": "Body", "Property": "ColorA", "Keys": [ { "Time": 0, "Value": 0 }, { "Time": 2, "Value": 1 } ] } ] }
          ]
        }
        """;

    private static readonly int Show = Animator.StringToHash("Show");
    private static readonly int Hide = Animator.StringToHash("Hide");

    /// <summary>
    /// The resource path must match the Controller value in Build's template. A step of 0.125 is
    /// exact in binary, so summed times print as clean text such as 0.75 and can be compared
    /// without tolerance.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Animations/Popup", Popup), fixedDelta: 0.125f);
    private readonly List<string> _events = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_trigger_reaches_its_state_which_plays_and_fires_its_events_at_their_key_times()
    {
        var (animator, group, body) = Build();
        _host.Step(2);
        Assert.Equal("Hidden", animator.CurrentStateName);

        animator.SetTrigger(Show);
        _host.Step(1);
        Assert.Equal("Appear", animator.CurrentStateName);
        // The transition and the first advance happen in the same step, so Appear stands at 0.125
        // of its 0.5 seconds. Alpha is a quarter of the way, 0.25, and the scale is 0.5 + 0.25 *
        // 0.5 = 0.625. The badge's key at 0.25 has not been reached.
        Assert.Equal(0.25f, group.Alpha, 5);
        Assert.Equal(0.625f, body.LocalScale.X, 5);
        Assert.False(body.Find("Badge")!.SceneObject.ActiveSelf);

        _host.Step(3);

        // Show was taken in the step ending at 0.375, so Appear's time 0.25 falls at 0.5 and its
        // end at 0.75. The exit to Shown happens in that same frame, and Pulse's event at time 0
        // fires on entry, after Appear's last event.
        Assert.Equal(["Half@0.5", "Shown@0.75", "Beat@0.75"], _events);
        Assert.Equal("Shown", animator.CurrentStateName);
        // Pulse has no Alpha track, so the value Appear ended on stays.
        Assert.Equal(1f, group.Alpha);
        Assert.True(body.Find("Badge")!.SceneObject.ActiveSelf);
        // Open is declared as a Bool and does not count as a trigger. Show still does, although
        // its transition was taken long before.
        Assert.False(animator.HasTrigger(Animator.StringToHash("Open")));
        Assert.True(animator.HasTrigger(Show));
    }

    [Fact]
    public void A_looping_state_fires_its_event_every_cycle()
    {
        var (animator, _, _) = Build();
        animator.SetTrigger(Show);
        _host.Step(4);
        // Four steps finish Appear and enter Shown at 0.5, which fires a first Beat. Clearing
        // leaves just the beats caused by looping, one per 0.5 seconds.
        _events.Clear();

        _host.Step(8);

        Assert.Equal(["Beat@1", "Beat@1.5"], _events);
    }

    [Fact]
    public void A_trigger_from_any_state_is_taken_once_and_the_exit_time_leads_on()
    {
        var (animator, group, _) = Build();
        animator.SetTrigger(Show);
        _host.Step(4);

        animator.SetTrigger(Hide);
        // Evaluating zero seconds takes the transition and applies Disappear's first key without
        // moving time, so alpha is still 1.
        animator.Evaluate(0f);
        Assert.Equal("Disappear", animator.CurrentStateName);
        Assert.Equal(1f, group.Alpha);

        _host.Step(2);

        Assert.Equal("Hidden", animator.CurrentStateName);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal("Gone@0.75", _events[^1]);
        // If Hide were still set, the any-state transition would pull the animator back into
        // Disappear during these steps.
        _host.Step(4);
        Assert.Equal("Hidden", animator.CurrentStateName);
    }

    [Fact]
    public void Int_and_bool_conditions_must_all_hold_and_a_float_can_hold_the_play_point()
    {
        var (animator, _, body) = Build();
        var image = body.SceneObject.GetComponent<UiImage>()!;
        animator.SetInt("Level", 3);
        _host.Step(1);
        // Level 3 passes the Greater 2 condition, but Open is still false, so the transition must
        // not be taken.
        Assert.Equal("Hidden", animator.CurrentStateName);

        animator.SetBool("Open", true);
        animator.SetFloat("Progress", 0.5f);
        _host.Step(1);

        Assert.Equal("Slider", animator.CurrentStateName);
        // Progress is a fraction of the clip, not seconds: 0.5 of 2 seconds is time 1, where the
        // alpha is 0.5, and 127.5 rounds to 128. Read as seconds it would give about 64.
        Assert.Equal(128, image.Color.A);

        // A fraction beyond 1 is held at the clip's end, so alpha reaches 255 instead of wrapping
        // round.
        animator.SetFloat("Progress", 2f);
        _host.Step(1);
        Assert.Equal(255, image.Color.A);
        Assert.Equal(3, animator.GetInt(Animator.StringToHash("Level")));
    }

    [Fact]
    public void Clip_events_reach_receivers_on_the_object_and_a_throwing_one_is_logged()
    {
        using var log = new LogCapture();
        var (animator, _, _) = Build();
        var receiver = animator.SceneObject.AddComponent<Receiver>();
        // This handler joins the recording one from Build. Its exception must neither keep the
        // event from the receiver nor stop the animator.
        animator.EventFired += name => throw new InvalidOperationException("bad handler " + name);
        animator.SetTrigger(Show);

        // Three steps put Appear at 0.375, past Half at 0.25 but short of Shown at 0.5, so exactly
        // one event is due.
        _host.Step(3);

        Assert.Equal(["Half"], receiver.Heard);
        Assert.Equal(1, log.Count("InvalidOperationException: bad handler Half"));
        Assert.Equal("Appear", animator.CurrentStateName);
    }

    [Fact]
    public void A_time_scale_of_0_holds_a_scaled_animator_only()
    {
        var (scaled, _, _) = Build();
        var (unscaled, _, _) = Build();
        unscaled.UnscaledTime = true;
        _host.Time.TimeScale = 0f;
        scaled.SetTrigger(Show);
        unscaled.SetTrigger(Show);

        _host.Step(2);

        Assert.Equal(0f, scaled.CurrentStateTime);
        // Two steps of 0.125 have run in Appear; the scaled animator saw two steps of zero length.
        Assert.Equal(0.25f, unscaled.CurrentStateTime);
    }

    [Fact]
    public void Unknown_names_are_reported_and_the_rest_still_plays()
    {
        using var log = new LogCapture();
        const string Broken = """
            {
              "Parameters": [ { "Name": "Go", "Type": "Trigger" } ],
              "States": [
                { "Name": "A", "Transitions": [ { "To": "Nowhere" }, { "To": "B", "Conditions": [ { "Parameter": "Go", "Mode": "If" } ] } ] },
                { "Name": "B", "Clip": "Missing" }
              ]
            }
            """;
        var obj = new SceneObject("Broken");
        var animator = obj.AddComponent<Animator>();
        // No DefaultState is named. B can be reached just through A, so ending in B also shows
        // that the machine starts in the first state listed.
        animator.ControllerData = System.Text.Json.JsonSerializer.Deserialize<AnimatorController>(Broken, ResourceStore.JsonOptions);

        animator.SetTrigger("Nothing");
        // The repeated call checks that an unknown parameter is reported once, not on each use.
        animator.SetTrigger("Nothing");
        animator.SetTrigger("Go");
        _host.Step(1);

        // The transition to Nowhere is listed first and has no conditions, so it must be skipped
        // for the one to B to be tried. B is entered even though its clip is missing.
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Contains("Animator on Broken: transition to no state 'Nowhere'", log.Messages);
        Assert.Contains("Animator on Broken: state B names no clip 'Missing'", log.Messages);
        Assert.Equal(1, log.Entries.Count(e => e.Message.StartsWith("Animator on Broken: no Trigger parameter", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Ids have to be the same in each run, which string.GetHashCode does not promise in .NET.
    /// </summary>
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", 723832900)]
    [InlineData("Show", -1780770210)]
    public void Parameter_ids_are_fixed(string name, int id)
    {
        Assert.Equal(id, Animator.StringToHash(name));
    }

    [Fact]
    public void Playing_animators_allocate_nothing_per_frame()
    {
        for (int i = 0; i < 50; i++)
        {
            // Recording is off because the handler builds strings and grows a list, which would be
            // counted as allocation.
            Build(record: false).Animator.SetTrigger(Show);
        }

        // Warm-up: ten steps are 1.25 seconds, enough to finish Appear and loop Pulse, so
        // first-use allocations fall outside the measurement. The measured 100 steps then cover
        // many loops and Beat events.
        _host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Returns the parts the tests look at from a fresh window. The template passes no host
    /// explicitly, yet its objects are stepped by _host, so the host must exist first. Several
    /// windows may live side by side, and those that record share _events.
    /// </summary>
    private (Animator Animator, CanvasGroup Group, Transform Body) Build(bool record = true)
    {
        const string Window = """
            {
              "name": "Window", "rect": true,
              "components": [ { "type": "CanvasGroup" }, { "type": "Animator", "Controller": "Animations/Popup" } ],
              "children": [
                { "name": "Body", "rect": true, "components": [ { "type": "UiImage" } ],
                  "children": [ { "name": "Badge", "rect": true } ] }
              ]
            }
            """;
        var template = Template.Parse(System.Text.Encoding.UTF8.GetBytes(Window), "Templates/Window");
        var obj = template.Instantiate();
        var animator = obj.GetComponent<Animator>()!;
        if (record)
        {
            // The invariant culture keeps the decimal point in the expected texts on machines that
            // use a comma. Unscaled time keeps the stamps independent of TimeScale.
            animator.EventFired += name => _events.Add(name + "@" + _host.Time.UnscaledTime.ToString(CultureInfo.InvariantCulture));
        }

        return (animator, obj.GetComponent<CanvasGroup>()!, obj.Transform.Find("Body")!);
    }

    /// <summary>
    /// Sits on the animator's own object and keeps the names it is sent, to test delivery by
    /// interface next to the EventFired event.
    /// </summary>
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        public void OnAnimationEvent(string eventName) => Heard.Add(eventName);
    }
}
