/*
 * Covers SceneLoader, which fades to dark, loads the named scene, runs a callback, fades back and
 * destroys itself. The tests register scenes holding a single marker object, so finding a marker
 * tells which scene is loaded, then step the host and read the callback count and IsActive. The
 * edge cases are a fade time of zero and a missing template, where the scene must still change.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Game.Tests.Core.Loading;

public sealed class SceneLoaderTests
{
    public SceneLoaderTests()
    {
        // GameScenes is not used here, so the component type that the loader's template needs is
        // registered directly.
        ComponentTypes.Register<SceneLoader>();
    }

    [Fact]
    public void Fade_darkens_at_capped_steps_loads_calls_back_once_then_lightens_and_goes()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.1f);
        host.Scenes.Register("Loading", _ => new SceneObject("LoadingMarker"));
        host.Scenes.Register("Game", _ => new SceneObject("GameMarker"));
        host.Scenes.LoadScene("Loading");

        int calls = 0;
        bool gameWasLoadedAtCallback = false;
        SceneLoader.Load("Game", 0.4f, () =>
        {
            calls++;
            // Recorded inside the callback, because a check after the step could not tell whether
            // the scenes were swapped before or after the call.
            gameWasLoadedAtCallback = host.Scenes.Find("GameMarker") != null && host.Scenes.Find("LoadingMarker") == null;
        });
        Assert.True(SceneLoader.IsActive);
        var loader = host.Scenes.Find("SceneLoader(Clone)")!.GetComponent<SceneLoader>()!;

        // 0.1 s frames advance the fade by 0.035 s each: 12 frames to darken 0.4 s.
        host.Step(1);
        // The expected value is 0.035 / 0.4 = 0.0875, compared to two decimals.
        Assert.Equal(0.035f / 0.4f, loader.Alpha, 2);
        // This makes 11 frames, or 0.385 s of fade, just short of 0.4 s, so the old scene must
        // still be there. The 12th frame reaches 0.42 s, and alpha stops at 1.
        host.Step(10);
        Assert.Equal(0, calls);
        Assert.NotNull(host.Scenes.Find("LoadingMarker"));
        host.Step(1);
        Assert.Equal(1, calls);
        Assert.True(gameWasLoadedAtCallback);
        Assert.Equal(1f, loader.Alpha);

        // The first frame of the new scene is skipped, then 12 frames lighten.
        host.Step(1);
        Assert.Equal(1f, loader.Alpha);
        host.Step(11);
        Assert.False(loader.IsDestroyed);
        Assert.True(SceneLoader.IsActive);
        host.Step(1);
        // Lightening needs the same 12 frames, and the loader's whole scene object goes in the
        // last of them.
        Assert.True(loader.SceneObject.IsDestroyed);
        Assert.False(SceneLoader.IsActive);
        Assert.Equal(1, calls);
        Assert.NotNull(host.Scenes.Find("GameMarker"));
    }

    [Fact]
    public void Zero_fade_time_darkens_in_the_first_frame()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.1f);
        host.Scenes.Register("Game", _ => new SceneObject("GameMarker"));
        int calls = 0;
        SceneLoader.Load("Game", 0f, () => calls++);
        host.Step(1);
        Assert.Equal(1, calls);
        // One frame is the skipped first frame of the new scene; the other lightens fully at once.
        host.Step(2);
        Assert.False(SceneLoader.IsActive);
    }

    [Fact]
    public void Missing_template_loads_the_scene_directly_and_still_calls_back()
    {
        using var log = new LogCapture();
        // The provider is empty, so the template cannot be found and there is nothing to fade
        // with. The callback must run all the same, or a caller that continues from it would never
        // go on.
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider());
        host.Scenes.Register("Game", _ => new SceneObject("GameMarker"));
        int calls = 0;
        SceneLoader.Load("Game", 0.4f, () => calls++);
        host.Step(1);
        Assert.Equal(1, calls);
        Assert.NotNull(host.Scenes.Find("GameMarker"));
        Assert.Contains(log.At(LogLevel.Error), m => m.StartsWith("SceneLoader: template Templates/Loading/SceneLoader", StringComparison.Ordinal));
    }
}
