using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Hosting;

public sealed class SceneLoadTests
{
    [Fact]
    public void Loading_a_scene_destroys_scene_objects_and_keeps_the_kept_ones()
    {
        using var host = HeadlessHost.Create();
        var trace = new CallTrace();
        SceneObject? first = null;
        SceneObject? firstChild = null;
        host.Scenes.Register("Loading", h =>
        {
            first = new SceneObject("LoadingRoot");
            firstChild = new SceneObject("Spinner", first.Transform);
            Probe.On(firstChild, "S", trace);
        });
        host.Scenes.Register("Game", h => new SceneObject("Board"));
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += loaded.Add;

        host.Scenes.LoadScene("Loading");
        var kept = new SceneObject("Services") { KeepAcrossLoads = true };
        var keptProbe = Probe.On(kept, "K", trace);
        host.Step(2);
        long frameBefore = host.Time.FrameCount;

        // Requested inside a frame: it happens at that frame's end.
        keptProbe.OnUpdate = (p, f) =>
        {
            if (f == 3)
            {
                host.Scenes.LoadScene("Game");
            }
        };
        host.Step(1);
        Assert.Equal("Game", host.Scenes.ActiveSceneName);
        Assert.Equal(["Loading", "Game"], loaded);
        Assert.True(first!.IsDestroyed);
        Assert.True(firstChild!.IsDestroyed);
        Assert.Contains("S.OnDestroy@3", trace.Lines);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(["Services", "Board"], host.Scenes.Roots.Select(r => r.Name));
        Assert.Null(host.Scenes.Find("LoadingRoot/Spinner"));
        Assert.NotNull(host.Scenes.Find("Board"));

        host.Step(2);
        Assert.Equal(frameBefore + 3, host.Time.FrameCount);
        Assert.Contains("K.Update@5", trace.Lines);
    }

    [Fact]
    public void A_pending_destroy_of_a_kept_object_survives_a_load()
    {
        using var host = HeadlessHost.Create();
        host.Scenes.Register("Game", h => new SceneObject("Board"));
        var kept = new SceneObject("Services") { KeepAcrossLoads = true };

        kept.Destroy();
        host.Scenes.LoadScene("Game");
        Assert.False(kept.IsDestroyed);
        host.Step(1);

        Assert.True(kept.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("Stays");

        host.Scenes.LoadScene("Nowhere");

        Assert.Contains("Scene 'Nowhere' couldn't be loaded because it has not been registered", log.At(LogLevel.Error));
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void A_failing_builder_is_logged_and_the_loaded_event_still_comes()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        host.Scenes.Register("Broken", h => throw new InvalidOperationException("no board"));
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += loaded.Add;

        host.Scenes.LoadScene("Broken");

        Assert.Contains("InvalidOperationException: no board", log.At(LogLevel.Exception));
        Assert.Equal(["Broken"], loaded);
    }
}
