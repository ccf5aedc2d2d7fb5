/*
 * Tests how switching an object on or off, or moving it under another parent, reaches the
 * behaviours below it. Probes write their lifecycle calls to a CallTrace, which stamps them with
 * the frame number. A call made between two steps carries the number of the frame that ran last,
 * which is why changes made outside a frame show up under the earlier number.
 */
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Hosting;

public sealed class ActivationTests
{
    [Fact]
    public void An_inactive_parent_hides_its_children_and_switches_their_behaviours()
    {
        using var host = HeadlessHost.Create();
        var trace = new CallTrace();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        var grandchild = new SceneObject("Grandchild", child.Transform);
        Probe.On(grandchild, "G", trace);
        host.Step(1);

        parent.SetActive(false);
        host.Step(1);

        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        // The switch came after frame 1 and before frame 2, so OnDisable is the last entry of
        // frame 1 and frame 2 stays empty.
        Assert.Equal(["G.OnDisable"], trace.OfFrame(1)[^1..]);
        Assert.Empty(trace.OfFrame(2));

        parent.SetActive(true);
        host.Step(1);

        Assert.True(grandchild.ActiveInHierarchy);
        // The frame stamps are cut off because OnEnable ran before the step and the updates in it.
        // There is no second Start between them.
        Assert.Equal(["G.OnEnable", "G.Update", "G.LateUpdate"], [.. trace.Lines.Skip(trace.Lines.Count - 3).Select(l => l[..l.IndexOf('@')])]);
    }

    [Fact]
    public void A_behaviour_added_under_an_inactive_parent_wakes_only_when_shown()
    {
        using var host = HeadlessHost.Create();
        var trace = new CallTrace();
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child", parent.Transform);
        Probe.On(child, "C", trace);
        host.Step(2);
        // Two frames pass without even an Awake, since the child has never been active in the
        // hierarchy.
        Assert.Empty(trace.Lines);

        parent.SetActive(true);
        host.Step(1);

        // Awake and OnEnable run inside SetActive, still stamped 2, while Start waits for the next
        // frame.
        Assert.Equal(["C.Awake@2", "C.OnEnable@2", "C.Start@3", "C.Update@3", "C.LateUpdate@3"], trace.Lines);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates()
    {
        using var host = HeadlessHost.Create();
        var trace = new CallTrace();
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("Obj");
        Probe.On(obj, "O", trace);

        obj.Transform.SetParent(hidden.Transform);

        Assert.False(obj.ActiveInHierarchy);
        // No frame has run yet, hence the stamp 0; SetParent itself makes the call.
        Assert.Equal("O.OnDisable@0", trace.Lines[^1]);
        // Having a parent now, the object no longer counts as a root.
        Assert.DoesNotContain(obj, host.Scenes.Roots);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var host = HeadlessHost.Create();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);

        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        // The refused call must leave the hierarchy as it was, without a cycle.
        Assert.Same(parent.Transform, child.Transform.Parent);
    }
}
