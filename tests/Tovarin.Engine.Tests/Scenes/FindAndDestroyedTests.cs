/*
 * Checks two promises of scene objects: Transform.Find walks a path of child names one level at a
 * time, and the Destroyed event is raised once even for an object that was never active.
 */
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Scenes;

public sealed class FindAndDestroyedTests
{
    /// <summary>
    /// Each part must name a direct child, so "Body/Play" skips a level and finds nothing. A
    /// closing slash leaves an empty last name, which matches no child.
    /// </summary>
    [Theory]
    [InlineData("Body", "Body")]
    [InlineData("Body/Buttons/Play", "Play")]
    [InlineData("Body/Play", null)]
    [InlineData("Body/Buttons/", null)]
    public void Find_follows_a_path_of_child_names(string path, string? found)
    {
        using var host = HeadlessHost.Create();
        var root = new SceneObject("Screen");
        var body = new SceneObject("Body", root.Transform);
        var buttons = new SceneObject("Buttons", body.Transform);
        _ = new SceneObject("Play", buttons.Transform);

        Assert.Equal(found, root.Transform.Find(path)?.SceneObject.Name);
    }

    [Fact]
    public void Destroyed_is_raised_once_also_for_an_object_that_never_became_active()
    {
        using var host = HeadlessHost.Create();
        var root = new SceneObject("Screen");
        // Done before the child is made, so the child is at no time active in the hierarchy.
        root.SetActive(false);
        var child = new SceneObject("Button", root.Transform);
        var seen = new List<string>();
        // Reads the flag inside the handler, which shows that the object already counts as
        // destroyed when the event is raised.
        child.Destroyed += o => seen.Add(o.Name + (o.IsDestroyed ? " destroyed" : " alive"));

        root.Destroy();
        host.Step();
        // A second frame gives a repeated event the chance to show up.
        host.Step();

        Assert.Equal(["Button destroyed"], seen);
    }
}
