/*
 * Loads the configuration assets shipped with the game and checks them one by one and against each
 * other. The theory reads each asset into its record, runs its Init and reads the raw bytes again
 * with strict options. The second test loads several together and compares ids, counts and links
 * across them. Both open a LogCapture first and end on an empty error list, so a lookup that falls
 * back with an error fails the test even where its result is ignored.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Configs;

public sealed class ShippedConfigTests
{
    // Strict reading catches keys that name no field: a misspelt key would silently leave a default.
    private static readonly JsonSerializerOptions Strict = new(ResourceStore.JsonOptions)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// Pairs each asset path with the record it must read into. An asset missing from this list
    /// gets neither the load check nor the strict check for misspelt keys.
    /// </summary>
    public static TheoryData<string, Type> Assets => new()
    {
        { "Configs/PoolConfig", typeof(PoolConfig) },
        { "Configs/DebugItemsConfig", typeof(DebugItemsConfig) },
        { "Configs/UiTemplates", typeof(UiTemplates) },
        { "Configs/GradientsConfig", typeof(GradientsConfig) },
        { "Configs/StarsConfig", typeof(StarsConfig) },
        { "Configs/DailyChallengesConfig", typeof(DailyChallengesConfig) },
        { "Configs/ParticlesConfig", typeof(ParticlesConfig) },
        { "Configs/CameraConfig", typeof(CameraConfig) },
        { "Configs/EffectsConfig", typeof(EffectsConfig) },
        { "Configs/HintsConfig", typeof(HintsConfig) },
        { "Configs/TutorialConfig", typeof(TutorialConfig) },
        { "Configs/ParallaxConfig", typeof(ParallaxConfig) },
        { "Configs/CardsConfig", typeof(CardsConfig) },
        { "Configs/EventsConfig", typeof(EventsConfig) },
        { "Configs/BonusLevelsConfig", typeof(BonusLevelsConfig) },
    };

    [Theory]
    [MemberData(nameof(Assets))]
    public void Shipped_asset_loads_into_its_record_and_initialises_without_error(string path, Type type)
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        // Must come before Init, because some records, such as ParallaxConfig, write their values
        // into the shared data model.
        Data.Create();

        var asset = host.Resources.LoadAs(path, type);
        Assert.IsType(type, asset);
        // Init is found by reflection because the type is known only at run time. A record without
        // a public parameterless Init is simply skipped.
        type.GetMethod("Init", Type.EmptyTypes)?.Invoke(asset, null);

        Assert.Empty(log.At(LogLevel.Error));
        // The normal load tolerates unknown keys, so the same bytes are read once more with the
        // strict options, which throw on a key that matches no member.
        Assert.NotNull(JsonSerializer.Deserialize(host.Resources.LoadBytes(path), type, Strict));
    }

    [Fact]
    public void Shipped_assets_agree_with_each_other_and_with_the_game_defaults()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        Data.Create();
        var particles = Load<ParticlesConfig>(host, "Configs/ParticlesConfig");
        var cards = Load<CardsConfig>(host, "Configs/CardsConfig");
        var events = Load<EventsConfig>(host, "Configs/EventsConfig");
        var daily = Load<DailyChallengesConfig>(host, "Configs/DailyChallengesConfig");
        var camera = Load<CameraConfig>(host, "Configs/CameraConfig");

        // The lobby effect of the default remote window.
        Assert.Equal("Particle_hearts", particles.GetAllParticleNames()[0]);
        // The trophy lookup wraps its month offset at 12, so a shorter list would leave some
        // months on the fallback.
        Assert.True(daily.TrophiesByMonth.Length >= 12);
        Assert.NotNull(camera.GetScreenBounds(ScreenBoundsType.Phone));
        Assert.NotNull(camera.GetScreenBounds(ScreenBoundsType.Tablet));

        var cardIds = cards.AssetsLinks.Select(l => l.AssetId).ToHashSet();
        foreach (var e in events.GetEvents())
        {
            Assert.NotEmpty(e.Stages);
            Assert.All(e.Stages, s => Assert.Contains(s.CardId, cardIds));
            // A stage's level counts must add up to the cells of its square grid; a GridSize of 3,
            // for instance, needs counts that sum to 9.
            Assert.All(e.Stages, s => Assert.Equal(s.GridSize * s.GridSize, s.LevelCounts.Sum()));
            // The result is dropped on purpose: an unknown banner name logs an error, which the
            // final assertion catches.
            events.GetBannerImage(e.BannerImageName);
        }

        var links = Load<PoolConfig>(host, "Configs/PoolConfig").PoolItemInfos.Select(i => i.Template.Path)
            .Concat(Load<UiTemplates>(host, "Configs/UiTemplates").PanelTemplateLinks.Select(l => l.TemplateLink.Path))
            .Concat(Load<UiTemplates>(host, "Configs/UiTemplates").SubpanelTemplateLinks.Select(l => l.TemplateLink.Path))
            .Concat(daily.TrophiesByMonth.Select(t => t.TrophyLink.Path))
            .Concat(cards.AssetsLinks.Select(l => l.AssetLink.Path))
            .Concat(Load<StarsConfig>(host, "Configs/StarsConfig").AssetsLinks.Select(l => l.AssetLink.Path))
            .Append(Load<TutorialConfig>(host, "Configs/TutorialConfig").ClickTutorialTemplate.Path);
        // Checks only that each link converts to a non-empty resource path. The linked files
        // themselves are not loaded here.
        Assert.All(links, l => Assert.NotEmpty(AssetPath.ConvertToResourcesPath(l)));

        // Remote events without a banner name use "default".
        events.GetBannerImage("default");
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// Runs Init after loading, as the lookups called by the test depend on the tables it builds.
    /// Records without a parameterless Init are returned as read.
    /// </summary>
    private static T Load<T>(HeadlessHost host, string path)
        where T : class
    {
        var asset = host.Resources.Load<T>(path)!;
        typeof(T).GetMethod("Init", Type.EmptyTypes)?.Invoke(asset, null);
        return asset;
    }
}
