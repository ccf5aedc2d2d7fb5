using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Path = System.IO.Path;

namespace Tovarin.Game.Tests.Content.Cards;

public sealed class CardsServiceTests : IDisposable
{
    private readonly CardsFixture _fixture = new();
    private readonly List<string> _calls = [];

    private CardsService Service => _fixture.Service;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_card_is_spawned_rendered_and_delivered_in_three_frames_then_served_from_memory()
    {
        using var log = new LogCapture();
        Texture2D? delivered = null;
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, t => delivered = t);

        _fixture.Host.Step(1);
        var card = _fixture.Level.GetChild(0);
        Assert.NotNull(card.SceneObject.GetComponent<LevelGameComponent>());
        Assert.Equal(["cup", "pot"], Enumerable.Range(0, card.ChildCount).Select(i => card.GetChild(i).SceneObject.Name));
        Assert.All(Enumerable.Range(0, card.ChildCount), i => Assert.Equal(7, card.GetChild(i).SceneObject.Layer));
        Assert.True(_fixture.RenderScene!.ActiveSelf);
        Assert.False(_fixture.Camera.SceneObject.ActiveSelf);
        Assert.Equal(0, _fixture.Host.Recorder.TargetPasses);

        _fixture.Host.Step(1);
        var draws = _fixture.Host.Recorder.TargetDraws;
        Assert.Equal(["Background", "cup", "pot"], draws.Select(d => d.ObjectName).Order());
        Assert.All(draws, d => Assert.Equal((456, 456), (d.Target!.Width, d.Target.Height)));
        Assert.Null(delivered);
        Assert.Null(_fixture.Camera.TargetTexture);
        Assert.False(_fixture.Camera.SceneObject.ActiveSelf);

        _fixture.Host.Step(1);
        Assert.NotNull(delivered);
        Assert.Equal((456, 456), (delivered.Width, delivered.Height));
        Assert.All(Enumerable.Range(0, 456 * 456), i => Assert.Equal(255, delivered.Pixels[(i * 4) + 3]));
        Assert.True(draws[0].Target!.IsDisposed);
        Assert.False(_fixture.RenderScene.ActiveSelf);
        Assert.Empty(Service.DrawRequests);
        Assert.Equal(["Card texture card_a:456 rendered in 100 ms"], log.At(LogLevel.Log));

        _fixture.Host.Step(1);
        Assert.Equal(0, _fixture.Level.ChildCount);
        Texture2D? again = null;
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, t => again = t);
        Assert.Same(delivered, again);
    }

    [Fact]
    public void The_camera_frames_the_card_and_the_background_takes_its_colour()
    {
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeBig, null);
        _fixture.Host.Step(2);

        Assert.Equal(4f, _fixture.Camera.OrthographicSize);
        Assert.Equal(new Vector3(1f, -2f, 0f), _fixture.Camera.Transform.LocalPosition);
        Assert.Equal(1 << 7, _fixture.Camera.CullingMask);
        var background = _fixture.Background;
        Assert.Equal(CardsFixture.Red, background.SavedGradientColor.ToColor32());
        Assert.False(background.GradientShown);
        Assert.Null(background.Gradient);
        Assert.Equal(1f, background.GetComponent<MeshRenderer>()!.Properties.GetFloat(BackgroundComponent.LerpTag));
    }

    [Fact]
    public void A_gradient_card_shows_its_gradient_picture_without_rotation()
    {
        Service.GetCardScreenshot("card_b", CardsService.CardUiSizeSmall, null);
        _fixture.Host.Step(2);

        var background = _fixture.Background;
        Assert.NotNull(background.Gradient);
        Assert.Equal((2, 2), (background.Gradient.Width, background.Gradient.Height));
        Assert.Equal(Color.Clear, background.SavedGradientColor);
        Assert.Equal(0f, background.GetComponent<MeshRenderer>()!.Properties.GetFloat(BackgroundComponent.RotationSpeedTag, -1f));
    }

    [Fact]
    public void Two_requests_for_one_card_render_once_and_call_back_in_order_after_the_texture_is_stored()
    {
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, t => _calls.Add("first " + Cached("card_a")));
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, t => _calls.Add("second"));
        Assert.Single(Service.DrawRequests);

        _fixture.Host.Step(3);
        Assert.Equal(["first cached", "second"], _calls);
        Assert.Equal(1, _fixture.Host.Recorder.TargetPasses);
    }

    [Fact]
    public void A_pre_render_waits_for_idle_time_unless_a_caller_asks_for_the_same_card()
    {
        Service.PrecacheScreenshot("card_a", CardsService.CardUiSizeSmall);
        _fixture.Host.Step(3);
        Assert.Null(_fixture.RenderScene);

        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, _ => _calls.Add("caller"));
        Assert.Single(Service.DrawRequests);
        Assert.False(Service.DrawRequests[0].Precache);
        _fixture.Host.Step(3);
        Assert.Equal(["caller"], _calls);
        Assert.Equal("cached", Cached("card_a"));
    }

    [Fact]
    public void A_lone_pre_render_runs_once_the_renderer_has_been_idle_for_a_fifth_of_a_second()
    {
        Service.PrecacheScreenshot("card_a", CardsService.CardUiSizeSmall);
        Service.PrecacheScreenshot("card_a", CardsService.CardUiSizeSmall);
        Assert.Single(Service.DrawRequests);

        // Steps of 0.05 s: the routine started at 0, so the card spawns in the fourth frame.
        _fixture.Host.Step(3);
        Assert.Null(_fixture.RenderScene);
        _fixture.Host.Step(3);
        Assert.Equal(1, _fixture.Host.Recorder.TargetPasses);
        Assert.Equal("cached", Cached("card_a"));
        Assert.Empty(Service.DrawRequests);
    }

    [Fact]
    public void An_on_screen_request_goes_before_a_pre_render_queued_earlier()
    {
        using var log = new LogCapture();
        Service.PrecacheScreenshot("card_b", CardsService.CardUiSizeSmall);
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, null);
        _fixture.Host.RunUntil(() => Service.DrawRequests.Count == 0, 40);

        Assert.Equal(
            ["Card texture card_a:456 rendered in 100 ms", "Card texture card_b:456 rendered in 100 ms"],
            log.At(LogLevel.Log));
    }

    [Fact]
    public void Unlisted_and_broken_cards_are_logged_and_still_drawn()
    {
        using var log = new LogCapture();
        Service.GetCardScreenshot("card_zz", CardsService.CardUiSizeSmall, _ => _calls.Add("zz"));
        Service.GetCardScreenshot("card_bad", CardsService.CardUiSizeSmall, _ => _calls.Add("bad"));
        _fixture.Host.Step(7);

        Assert.Equal(["zz", "bad"], _calls);
        var errors = log.At(LogLevel.Error).ToList();
        Assert.Equal("CardsConfig not contains asset for level: card_zz", errors[0]);
        Assert.Equal("Wrong binary format in card: card_bad", errors[1]);
        Assert.Equal(3, errors.Count);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_rest_and_the_next_cards_still_run()
    {
        using var log = new LogCapture();
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, _ => throw new InvalidOperationException("boom"));
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, _ => _calls.Add("a"));
        Service.GetCardScreenshot("card_b", CardsService.CardUiSizeSmall, _ => _calls.Add("b"));
        _fixture.Host.Step(7);

        Assert.Equal(["a", "b"], _calls);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_render_scene_drops_the_request_with_an_error_and_the_routine_goes_on()
    {
        using var log = new LogCapture();
        _fixture.Provider.Remove("Templates/Cards/CardCamera");
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, _ => _calls.Add("a"));
        _fixture.Host.Step(2);
        Assert.Empty(Service.DrawRequests);
        Assert.Contains("CardsService: the card render scene template does not load: Templates/Cards/CardCamera", log.At(LogLevel.Error));
        Assert.Contains("Card texture card_a:456 could not be rendered; the request is dropped", log.At(LogLevel.Error));

        _fixture.Provider.Add("Templates/Cards/CardCamera", File.ReadAllBytes(Path.Combine(Engine.Resources.ResourceStore.DefaultRoot(), "Templates", "Cards", "CardCamera.json")));
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, _ => _calls.Add("a"));
        _fixture.Host.Step(3);
        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void DeInit_during_a_card_ends_the_routine_and_removes_the_card_without_calling_back()
    {
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, _ => _calls.Add("a"));
        _fixture.Host.Step(1);
        Service.DeInit();
        _fixture.Host.Step(3);

        Assert.Empty(_calls);
        Assert.Null(_fixture.Host.Scenes.Find(CardsService.RunnerNodeName));
        Assert.Equal(0, _fixture.Level.ChildCount);
        Assert.False(_fixture.RenderScene!.ActiveSelf);
    }

    [Theory]
    [InlineData(1620, 2880, CardsService.CardUiSizeSmall, 684)]
    [InlineData(1620, 2880, CardsService.CardUiSizeBig, 1500)]
    [InlineData(1080, 1920, CardsService.CardUiSizeSmall, 456)]
    [InlineData(1188, 2112, CardsService.CardUiSizeSmall, 501)]
    public void Texture_size_is_the_ui_size_times_the_canvas_scale_truncated(int width, int height, float uiSize, int expected)
    {
        _fixture.Host.HeadlessWindow.Width = width;
        _fixture.Host.HeadlessWindow.Height = height;
        _fixture.Canvas.Layout();
        Assert.Equal(expected, CardsService.GetScreenSize(uiSize));
    }

    [Fact]
    public void Clearing_the_caches_without_a_cache_folder_only_empties_the_memory_cache()
    {
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, null);
        _fixture.Host.Step(3);
        Assert.False(Directory.Exists(CardsService.CacheFolder));

        Service.ClearCardCaches();
        Assert.Equal("queued", Cached("card_a"));
    }

    private string Cached(string cardId)
    {
        bool atOnce = false;
        Service.GetCardScreenshot(cardId, CardsService.CardUiSizeSmall, _ => atOnce = true);
        return atOnce ? "cached" : "queued";
    }
}
