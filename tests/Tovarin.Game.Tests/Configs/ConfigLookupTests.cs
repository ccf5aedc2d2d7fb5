/*
 * Checks how the configuration records answer lookups, above all what they return and log when a
 * key is unknown or an asset is missing. Most tests build a record from inline JSON through Read,
 * call Init where the record needs it, and then compare the answer with the exact errors in a
 * LogCapture. Lookups that load assets also need a headless host, whose in-memory provider holds
 * just the files the test names. Where the capture opens or is cleared after Init, the asserted
 * errors can come only from the lookups.
 */
using System.Text;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Configs;

public sealed class ConfigLookupTests
{
    /// <summary>
    /// Dawn is listed twice on purpose, and Late comes after the repeat. The Late case expects the
    /// fallback although GradientsHost has its picture, so entries that follow a repeated name are
    /// not found.
    /// </summary>
    private const string Gradients = """{ "Sprites": ["Textures/G/Dawn", "Textures/G/Sea", "Textures/G/Dawn", "Textures/G/Late"] }""";

    [Theory]
    [InlineData("Sea", "Sea", null)]
    [InlineData("Nope", "Dawn", "GradientsConfig: not found gradient with name Nope")]
    [InlineData("Late", "Dawn", "GradientsConfig: not found gradient with name Late")]
    public void Gradients_are_found_by_name_and_fall_back_to_the_first_with_an_error(string key, string expected, string? error)
    {
        using var host = GradientsHost();
        var config = Read<GradientsConfig>(Gradients);
        using var log = new LogCapture();
        config.Init();
        Assert.Equal(["GradientsConfig: repeated gradient name Dawn"], log.At(LogLevel.Error));
        // Drops the error about the repeated name, so the last assertion sees only what the lookup
        // logs.
        log.Clear();

        var sprite = config.GetSprite(key);
        Assert.Equal(expected, sprite?.Name);
        // The second lookup uses the name that was expected, which must give the same sprite
        // object and add no error of its own. For Nope this shows that the fallback is the Dawn
        // entry itself and not a copy.
        Assert.Same(sprite, config.GetSprite(expected));
        Assert.Equal(error == null ? [] : [error], log.At(LogLevel.Error));
    }

    [Fact]
    public void A_gradient_whose_picture_is_missing_is_an_error_not_a_silent_blank()
    {
        using var host = GradientsHost();
        var config = Read<GradientsConfig>("""{ "Sprites": ["Textures/G/Gone"] }""");
        config.Init();
        using var log = new LogCapture();

        // The name is known here, so this is not the unknown-name case: the lookup gives null, and
        // the error carries the full path of the picture.
        Assert.Null(config.GetSprite("Gone"));
        Assert.Equal(["GradientsConfig: the gradient picture does not load: Textures/G/Gone"], log.At(LogLevel.Error));
    }

    [Fact]
    public void Particles_fall_back_to_the_first_effect_silently()
    {
        // No host is made, since the lookup returns the effect's path as text and loads nothing.
        // The key is the last segment of the path, so Particle_snow finds Fx/Particle_snow.
        var config = Read<ParticlesConfig>("""{ "Particles": ["Fx/Particle_hearts", "Fx/Particle_snow"] }""");
        using var log = new LogCapture();
        config.Init();

        Assert.Equal("Fx/Particle_snow", config.GetParticleOrDefault("Particle_snow"));
        Assert.Equal("Fx/Particle_hearts", config.GetParticleOrDefault("Particle_rain"));
        Assert.Equal(["Particle_hearts", "Particle_snow"], config.GetAllParticleNames());
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The switch lies at 0.65625, the midpoint of 0.5625 and 0.75. At 0.656 the distances are
    /// 0.0935 and 0.094, which gives Phone; at 0.657 they are 0.0945 and 0.093, which gives Tablet.
    /// The midpoint is exact in binary, so that row is a true tie.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, ScreenBoundsType.Phone)]
    [InlineData(0.656f, ScreenBoundsType.Phone)]
    [InlineData(0.65625f, ScreenBoundsType.Phone)] // halfway: the earlier entry
    [InlineData(0.657f, ScreenBoundsType.Tablet)]
    [InlineData(2f, ScreenBoundsType.Tablet)]
    public void Screen_bounds_by_aspect_take_the_nearest_entry(float aspect, ScreenBoundsType expected)
    {
        Assert.Equal(expected, new CameraConfig().GetScreenBounds(aspect)!.ScreenType);
    }

    [Fact]
    public void Screen_bounds_by_type_take_the_first_entry_of_that_type()
    {
        var config = Read<CameraConfig>("""
            { "ScreenBounds": [
                { "ScreenType": "Tablet", "ReferenceAspect": 0.75, "TopPadding": 0.1 },
                { "ScreenType": "Tablet", "ReferenceAspect": 0.8, "TopPadding": 0.2 } ] }
            """);

        // The two overloads choose differently. By type the first Tablet entry wins, and a type
        // with no entry gives null instead of a fallback. By aspect all entries compete: 0.9 is
        // 0.1 away from 0.8 but 0.15 away from 0.75, so the second entry wins.
        Assert.Equal(0.1f, config.GetScreenBounds(ScreenBoundsType.Tablet)!.TopPadding);
        Assert.Null(config.GetScreenBounds(ScreenBoundsType.Phone));
        Assert.Equal(0.8f, config.GetScreenBounds(0.9f)!.ReferenceAspect);
    }

    [Fact]
    public void Panel_templates_load_by_id_and_unknown_ids_log_their_error()
    {
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider()
            .AddText("T/Main", """{ "name": "MainScreen" }""")
            .AddText("T/Zoom", """{ "name": "ZoomPanel" }"""));
        // The links carry the Assets/Resources/ prefix and a file extension, while the provider
        // knows the same files as T/Main and T/Zoom, so the lookup must convert the path.
        var config = Read<UiTemplates>("""
            { "PanelTemplateLinks": [ { "Id": "MainScreen", "TemplateLink": "Assets/Resources/T/Main.json" } ],
              "SubpanelTemplateLinks": [ { "Id": "ZoomPanel", "TemplateLink": "Assets/Resources/T/Zoom.json" } ] }
            """);
        using var log = new LogCapture();

        Assert.Equal("MainScreen", config.GetPanelTemplate("MainScreen")!.Root.Name);
        Assert.Equal("ZoomPanel", config.GetSubpanelTemplate("ZoomPanel")!.Root.Name);
        // Panels and subpanels are separate tables. An id from the other table counts as unknown
        // and gives null, with no fallback to a first entry.
        Assert.Null(config.GetPanelTemplate("ZoomPanel"));
        Assert.Null(config.GetSubpanelTemplate("MainScreen"));
        Assert.Equal(["Not found panel with id: ZoomPanel", "Not found subpanel with id: MainScreen"], log.At(LogLevel.Error));
    }

    [Fact]
    public void A_panel_template_once_loaded_is_not_read_again_when_nothing_else_holds_it()
    {
        var files = new MemoryResourceProvider().AddText("T/Main", """{ "name": "MainScreen" }""");
        using var host = HeadlessHost.Create(resources: files);
        var config = Read<UiTemplates>("""{ "PanelTemplateLinks": [ { "Id": "MainScreen", "TemplateLink": "Assets/Resources/T/Main.json" } ] }""");
        // The first load runs in a separate method that is never inlined, so no local or temporary
        // in this frame can keep the template alive through the collection.
        string shown = ShowOnce(config);
        // With the file removed, a second read could not succeed. The last assertion therefore
        // passes only if the loaded template survived the collection, which a merely weak
        // reference would not ensure.
        files.Remove("T/Main");
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(shown, config.GetPanelTemplate("MainScreen")?.Root.Name);
    }

    // Nothing outside the config holds the template once this returns.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static string ShowOnce(UiTemplates config) => config.GetPanelTemplate("MainScreen")!.Root.Name;

    [Theory]
    [InlineData("star_002", "two", null)]
    [InlineData("star_009", "one", "LevelsConfig not contains asset for level: star_009")]
    public void Star_files_load_by_id_and_fall_back_to_the_first(string id, string expected, string? error)
    {
        using var host = FilesHost();
        var config = Read<StarsConfig>(Links("star_001", "star_002"));
        config.Init();
        using var log = new LogCapture();

        // Each file's content names its link: star_002 is the second link and reads two, while the
        // unknown star_009 gets the first link's bytes, one, together with the error.
        Assert.Equal(expected, Encoding.UTF8.GetString(config.GetStarAsset(id)!));
        Assert.Equal(error == null ? [] : [error], log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData("card_002", "two", null)]
    [InlineData("card_009", "one", "CardsConfig not contains asset for level: card_009")]
    public void Card_files_load_by_id_and_fall_back_to_the_first(string id, string expected, string? error)
    {
        using var host = FilesHost();
        var config = Read<CardsConfig>(Links("card_001", "card_002"));
        config.Init();
        using var log = new LogCapture();

        // The same contract as for the star files, but with the card record's own error text,
        // which is compared exactly.
        Assert.Equal(expected, Encoding.UTF8.GetString(config.GetCardAsset(id)!));
        Assert.Equal(error == null ? [] : [error], log.At(LogLevel.Error));
    }

    /// <summary>
    /// The months since the first valid month, modulo 12, pick the trophy. From November 2025,
    /// March 2026 is 4 months on and takes Trophy4, and November 2026 is 12 on and wraps to
    /// Trophy0. From January 2025, June 2026 is 17 on, index 5, whose link is empty. May 2026 is 16
    /// on, index 4, which is past a list of three. Both of the last two fall back to Trophy0 with
    /// an error.
    /// </summary>
    [Theory]
    [InlineData(11, 12, 3, "T/Trophy4", null)]
    [InlineData(11, 12, 11, "T/Trophy0", null)]
    [InlineData(1, 12, 6, "T/Trophy0", "DailyChallengesConfig contains empty or null asset for month: 06/01/2026 00:00:00")]
    [InlineData(1, 3, 5, "T/Trophy0", "DailyChallengesConfig contains empty or null asset for month: 05/01/2026 00:00:00")]
    public void Month_trophies_cycle_from_the_first_valid_month(int firstMonth, int trophies, int month, string expected, string? error)
    {
        // Entry 5 gets an empty link to force the fallback. The entries' own Month runs from
        // January and does not steer the lookup: March 2026 would otherwise take Trophy2 in the
        // first case.
        var entries = Enumerable.Range(0, trophies)
            .Select(i => $$"""{ "Month": { "Year": 2026, "Month": {{(i % 12) + 1}} }, "TrophyLink": "{{(i == 5 ? string.Empty : "Assets/Resources/T/Trophy" + i + ".json")}}" }""");
        var config = Read<DailyChallengesConfig>(
            $$"""{ "FirstValidMonth": { "Year": 2025, "Month": {{firstMonth}} }, "TrophiesByMonth": [{{string.Join(",", entries)}}] }""");
        config.Init();
        var provider = new MemoryResourceProvider();
        for (int i = 0; i < trophies; i++)
        {
            // A file exists for Trophy5 as well, so the error for June comes from the empty link
            // and not from a file that fails to load.
            provider.AddText("T/Trophy" + i, $$"""{ "name": "T/Trophy{{i}}" }""");
        }

        using var host = HeadlessHost.Create(resources: provider);
        using var log = new LogCapture();

        // Day 14 is passed in, yet the expected errors show day 01, so the date is reduced to the
        // start of its month before it is reported.
        Assert.Equal(expected, config.GetTrophyForMonth(new DateTime(2026, month, 14))!.Root.Name);
        Assert.Equal(error == null ? [] : [error], log.At(LogLevel.Error));
        Assert.Equal(new DateTime(2025, firstMonth, 1), config.FirstValidMonth);
    }

    [Theory]
    [InlineData("event_garden", "B/garden", "P/garden", null)]
    [InlineData("event_none", "B/default", "P/default", "Events: not found graphics with name event_none")]
    public void Event_graphics_are_found_by_id_and_fall_back_to_the_first(string key, string banner, string popup, string? error)
    {
        var config = Read<EventsConfig>("""
            { "EventGraphics": [
                { "Id": "default", "Banner": "B/default", "Popup": "P/default" },
                { "Id": "event_garden", "Banner": "B/garden", "Popup": "P/garden" } ] }
            """);
        config.Init();
        using var log = new LogCapture();

        Assert.Equal(banner, config.GetBannerImage(key));
        Assert.Equal(popup, config.GetPopupImage(key));
        // The banner and the popup are two separate lookups, and each logs the unknown id, hence
        // the same error twice.
        Assert.Equal(error == null ? [] : [error, error], log.At(LogLevel.Error));
    }

    [Fact]
    public void Bonus_banners_fall_back_to_the_default_silently()
    {
        var config = Read<BonusLevelsConfig>("""{ "DefaultBannerImage": "B/default", "BannerImages": ["B/forest", "B/sea"] }""");
        config.Init();
        using var log = new LogCapture();

        Assert.Equal("B/sea", config.GetBannerImage("sea"));
        Assert.Equal("B/default", config.GetBannerImage("city"));
        // The default banner has a field of its own and is not among the names, so it can be
        // returned but is not listed.
        Assert.Equal(["forest", "sea"], config.GetAllBannerNames());
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{}", 5f, 0.5f)]
    [InlineData("""{ "CameraZoomCoefficient": 7, "ZOrderCoefficient": 0.25 }""", 7f, 0.25f)]
    public void Parallax_init_gives_the_battle_its_coefficients(string json, float zoom, float zOrder)
    {
        using var host = HeadlessHost.Create();
        // Init writes into the shared Data.Battle, so the data model must be created first.
        // Creating it anew for each case also keeps one row's coefficients from reaching the next.
        Data.Create();

        Read<ParallaxConfig>(json).Init();

        Assert.Equal(zoom, Data.Battle.Hidden.Parallax.CameraZoomCoefficient);
        Assert.Equal(zOrder, Data.Battle.Hidden.Parallax.ZOrderCoefficient);
    }

    /// <summary>
    /// Uses the resource store's own JSON options, so the text is read by the rules that apply to
    /// asset files. It does not call Init; a test that needs the lookup tables must do so itself.
    /// </summary>
    private static T Read<T>(string json) => JsonSerializer.Deserialize<T>(json, ResourceStore.JsonOptions)!;

    /// <summary>
    /// Maps the first id to F/one and the second to F/two, the two files that FilesHost provides.
    /// The order matters, because the first link is the fallback.
    /// </summary>
    private static string Links(string first, string second) =>
        $$"""{ "AssetsLinks": [ { "AssetId": "{{first}}", "AssetLink": "Assets/Resources/F/one.bytes" }, { "AssetId": "{{second}}", "AssetLink": "Assets/Resources/F/two.bytes" } ] }""";

    /// <summary>
    /// Holds real encoded pictures of 2 by 1 pixels, since a sprite lookup decodes its file. Gone
    /// is left out, which the test for a missing picture relies on.
    /// </summary>
    private static HeadlessHost GradientsHost()
    {
        var provider = new MemoryResourceProvider();
        foreach (string name in new[] { "Dawn", "Sea", "Late" })
        {
            provider.Add("Textures/G/" + name, PngCodec.Encode(new Texture2D(2, 1)));
        }

        return HeadlessHost.Create(resources: provider);
    }

    private static HeadlessHost FilesHost() =>
        HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("F/one", "one").AddText("F/two", "two"));
}
