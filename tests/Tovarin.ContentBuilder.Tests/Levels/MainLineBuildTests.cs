/*
 * Runs the main line build from sources to output files and checks both its results and its
 * failures. One test compares a fresh build, shared through a fixture, with the committed
 * resources; the others build from scratch content roots in a temporary folder. Giving
 * MainLineBuildStep.Build an itemsRoot makes it build levels in separate workers, so the tests run
 * it with and without one and expect the same files and the same errors. The failure tests put one
 * mistake into a scratch root and check that the message leads back to its source.
 */
using Tovarin.ContentBuilder.Bonus;
using Tovarin.ContentBuilder.Events;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Tests.Items;

namespace Tovarin.ContentBuilder.Tests.Levels;

[Collection(ItemContentFixture.Collection)]
public sealed class MainLineBuildTests(ItemContentFixture content, FreshBuildFixture fresh) : IDisposable
{
    private static readonly string[] Configs = ["ItemsConfig.json", "LevelsConfig.json", "StarsConfig.json"];

    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-levels-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_committed_levels_stars_and_configurations_are_what_the_sources_build_over_places_within_their_bounds()
    {
        var build = fresh.Result;
        // Comes before the file comparison, so scene faults are reported as such and not as stale
        // files.
        Assert.Empty(build.Scenes.Faults());

        string output = Path.Combine(fresh.Root, "Resources");
        string shipped = Path.Combine(content.ContentRoot, "Resources");
        foreach (string folder in new[] { MainLineBuildStep.LevelsFolder, MainLineBuildStep.StarsFolder, EventContentBuild.CardsFolder, EventContentBuild.EventsFolder, "Textures/" + EventPictures.Folder, "Textures/" + BonusBannerPictures.Folder })
        {
            var built = Directory.GetFiles(Path.Combine(output, folder)).Select(Path.GetFileName).Order().ToList();
            // Comparing the full name lists works both ways: a file never committed fails, and so
            // does a committed one that is no longer built.
            Assert.Equal(built, Directory.GetFiles(Path.Combine(shipped, folder)).Select(Path.GetFileName).Order());
            Assert.All(built, f => Assert.True(
                File.ReadAllBytes(Path.Combine(output, folder, f!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(shipped, folder, f!))),
                folder + "/" + f + " is stale: run the content builder"));
        }

        // Only the three named configurations are compared, as text; others in that folder are not
        // looked at.
        Assert.All(Configs, c => Assert.Equal(File.ReadAllText(Path.Combine(shipped, "Configs", c)), File.ReadAllText(Path.Combine(output, "Configs", c))));
    }

    [Fact]
    public void Levels_built_side_by_side_are_the_files_built_one_after_another()
    {
        string root = ScratchContent.Create(content.ContentRoot, _temp);
        // Replaces the scratch quest sets with the shipped ones, because the levels copied below
        // are shipped levels.
        File.Copy(Path.Combine(content.ContentRoot, "Authoring", "QuestSets.json"), Path.Combine(root, "Authoring", "QuestSets.json"), overwrite: true);
        // Ordinal order makes the choice of the three levels the same on every machine.
        foreach (string level in Directory.GetFiles(Path.Combine(content.ContentRoot, "Levels")).Order(StringComparer.Ordinal).Take(3))
        {
            File.Copy(level, Path.Combine(root, "Levels", Path.GetFileName(level)));
        }

        Directory.CreateDirectory(Path.Combine(root, "Events"));
        // An event file without cards or level lists keeps event content out of the comparison.
        File.WriteAllText(Path.Combine(root, "Events", "EventContent.json"), "{ \"Cards\": {}, \"LevelLists\": {} }");

        string inOrder = Path.Combine(_temp, "in order");
        string sideBySide = Path.Combine(_temp, "side by side");
        MainLineBuildStep.Build(root, inOrder, content.Items);
        // The only difference from the build above is itemsRoot, so any difference in the files
        // comes from building side by side.
        MainLineBuildStep.Build(root, sideBySide, content.Items, itemsRoot: content.ContentRoot);

        var built = Directory.GetFiles(Path.Combine(inOrder, MainLineBuildStep.LevelsFolder)).Select(Path.GetFileName).Order().ToList();
        // The three copied levels and one more. The fixed number also keeps the comparison below
        // from passing on an empty folder.
        Assert.Equal(4, built.Count);
        Assert.Equal(built, Directory.GetFiles(Path.Combine(sideBySide, MainLineBuildStep.LevelsFolder)).Select(Path.GetFileName).Order());
        Assert.All(built, f => Assert.True(
            File.ReadAllBytes(Path.Combine(inOrder, MainLineBuildStep.LevelsFolder, f!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(sideBySide, MainLineBuildStep.LevelsFolder, f!))),
            f + " differs when built side by side"));
    }

    /// <summary>
    /// In the first row "heart" is a known drawing, and the message must name only the one that is
    /// not. In the second the list is empty, although a layout is given.
    /// </summary>
    public static TheoryData<string, string> CardErrors => new()
    {
        { "{ \"Items\": [\"heart\", \"no_such_item\"] }", "Events/EventContent.json: card card_x: no item drawing 'no_such_item'" },
        { "{ \"Items\": [], \"Layout\": \"crown\" }", "Events/EventContent.json: card card_x has no items" },
    };

    [Theory]
    [MemberData(nameof(CardErrors))]
    public void A_card_picture_that_cannot_be_drawn_fails_the_build_naming_the_card(string card, string message)
    {
        string root = ScratchContent.Create(content.ContentRoot, _temp);
        Directory.CreateDirectory(Path.Combine(root, "Events"));
        // The card text is spliced in under the key card_x, which is the name the expected
        // messages carry.
        File.WriteAllText(Path.Combine(root, "Events", "EventContent.json"), "{ \"Cards\": { \"card_x\": " + card + " }, \"LevelLists\": {} }");

        var error = Assert.Throws<FormatException>(() => MainLineBuildStep.Build(root, Path.Combine(_temp, "out"), content.Items));

        Assert.Equal(message, error.Message);
    }

    /// <summary>The last column builds the level in a worker of its own: its failure must come out the same.</summary>
    public static TheoryData<string, string, string, bool> DesignerErrors => new()
    {
        { "\"Items\": [\"apple*2\", \"pear*3\"]", "[\"apple:5\", \"pear\"]", "Таргет {apple} Кол-во предметов на уровне не совпадает с кол-вом указанным в таргете 2, 5", false },
        { "\"Items\": [\"apple*2\", \"pear*3\"], \"ItemSize\": [0.001, 0.001]", "[\"apple\"]", "Слишком маленький скейл предмета apple", false },
        { "\"Items\": [\"apple*2\", \"pear*3\"], \"ItemSize\": [0.001, 0.001]", "[\"apple\"]", "Слишком маленький скейл предмета apple", true },
    };

    /// <summary>
    /// The first row places two apples and asks for five, which the message gives as "2, 5". The
    /// last two rows differ only in the flag, so the same mistake is made with and without workers.
    /// </summary>
    [Theory]
    [MemberData(nameof(DesignerErrors))]
    public void A_designer_error_fails_the_build_and_names_the_level_the_message_and_the_object(string items, string step, string message, bool sideBySide)
    {
        string root = ScratchContent.Create(content.ContentRoot, _temp);
        // The items text goes in as bare JSON properties, while the step text becomes the single
        // entry of Steps.
        File.WriteAllText(Path.Combine(root, "Levels", "Lvl_Broken.json"), "{ \"Id\": \"Lvl_Broken\", \"Source\": \"apple\", \"Colour\": \"#ffffff\", \"QuestSet\": \"bare\", " + items +
            ", \"Quests\": [ { \"Name\": \"default\", \"Style\": \"StyleFindIcon\", \"Layout\": \"TargetLayoutLeft\", \"Steps\": [" + step + "] } ] }");

        // A null itemsRoot builds in this process; the real content root switches the workers on.
        var error = Assert.Throws<FormatException>(() => MainLineBuildStep.Build(root, Path.Combine(_temp, "out"), content.Items, itemsRoot: sideBySide ? content.ContentRoot : null));

        Assert.StartsWith("Lvl_Broken: the designer checks failed", error.Message, StringComparison.Ordinal);
        string apple = content.Items.Single(i => i.Key == "apple").LocaleKey;
        // The level's name stands before the message itself, so the line still makes sense when
        // several levels are built at once.
        Assert.Contains("error: Lvl_Broken: " + message.Replace("{apple}", apple, StringComparison.Ordinal), error.Message, StringComparison.Ordinal);
        // Only the scale message is expected to list the object at fault; the count message is
        // about a target.
        if (message.Contains("скейл", StringComparison.Ordinal))
        {
            Assert.Contains("objects: apple", error.Message, StringComparison.Ordinal);
        }
    }
}
