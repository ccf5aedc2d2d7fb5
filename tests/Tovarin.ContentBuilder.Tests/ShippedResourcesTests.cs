using Tovarin.ContentBuilder.Tests.Items;

namespace Tovarin.ContentBuilder.Tests;

/// <summary>
/// content/Resources is the builder's output plus a fixed list of files written by hand. A fresh
/// copy that holds only the hand-written files, built with "all", must come out as the shipped
/// folder file for file: a stale output, an output nobody committed, a file that is neither built
/// nor listed, and a listed file the builder writes all fail.
/// </summary>
[Collection(ItemContentFixture.Collection)]
public sealed class ShippedResourcesTests(FreshBuildFixture fresh)
{
    /// <summary>Written by hand (README, "Content"); every other file under content/Resources is built.</summary>
    public static readonly string[] HandAuthored =
    [
        "remote_defaults.json",
        "Help/support.html",
        .. In("Configs", "BonusLevelsConfig", "CameraConfig", "CardsConfig", "DailyChallengesConfig", "DebugItemsConfig", "EffectsConfig",
            "EventsConfig", "HintsConfig", "ItemsLayerConfig", "ParallaxConfig", "ParticlesConfig", "PoolConfig", "TutorialConfig", "UiTemplates"),
        .. In("Materials/Items", "ItemDisabled"),
        .. In("Materials/Substrates", "SubstrateMask", "SubstrateMasked", "SubstrateNormal"),
        .. In("Materials/Ui", "UiSvgIcon", "UiSvgOutline"),
        .. In("Templates/Cards", "CardCamera", "GameCard"),
        .. In("Templates/Debug", "DebugButton", "DebugCheckbox", "DebugCheckboxSave", "DebugDropdown", "DebugDropdownSave", "DebugFps", "DebugInput",
            "DebugInputButton", "DebugLabel", "DebugListRow", "DebugListSelector", "DebugMain", "DebugPage", "DebugSlider", "DebugSubmenu", "DebugVictoryRating"),
        .. In("Templates/Gameplay", "GameBackground", "GameItem", "GameLevel", "GameSubstrate"),
        .. In("Templates/Hints", "ProjectorHint"),
        .. In("Templates/Loading", "SceneLoader"),
        .. In("Templates/Particles", "Particle_hearts", "Particle_leaves", "Particle_snow"),
        .. In("Templates/Pool", "AutoHint", "DayStateReward", "ItemFoundParticle", "MissParticle", "MissTimerParticle", "TrophyWon", "WinScreenStars"),
        .. In("Templates/Stars", "GameStar", "GameStarItem"),
        .. In("Templates/Ui", "UiCamera", "UiCanvas", "UiItem"),
    ];

    [Fact]
    public void A_fresh_build_over_the_hand_written_files_is_the_shipped_resources_folder()
    {
        string shipped = Path.Combine(fresh.ShippedRoot, "Resources");
        var build = fresh.Result;
        var problems = build.NotShipped.Select(f => f + " is listed as written by hand but is not shipped").ToList();
        Assert.Equal(0, build.ExitCode);

        string built = Path.Combine(fresh.Root, "Resources");
        var rebuilt = Files(built);
        var committed = Files(shipped);
        problems.AddRange(HandAuthored.Where(f => File.Exists(Path.Combine(built, f)) && File.GetLastWriteTimeUtc(Path.Combine(built, f)) != FreshBuildFixture.Untouched)
            .Select(f => f + " is listed as written by hand but the builder writes it"));
        problems.AddRange(committed.Except(rebuilt).Select(f => f + " is neither built nor listed as written by hand"));
        problems.AddRange(rebuilt.Except(committed).Select(f => f + " is built but not in content/Resources: run the content builder"));
        problems.AddRange(rebuilt.Intersect(committed)
            .Where(f => !File.ReadAllBytes(Path.Combine(built, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(shipped, f))))
            .Select(f => f + " is stale: run the content builder"));
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    private static IEnumerable<string> In(string folder, params string[] names) => names.Select(n => folder + "/" + n + ".json");

    private static SortedSet<string> Files(string root) =>
        new(Directory.GetFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')), StringComparer.Ordinal);
}
