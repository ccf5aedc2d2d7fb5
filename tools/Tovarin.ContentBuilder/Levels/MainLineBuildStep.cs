/*
 * Run builds the items, hands them to Build and turns the scene statistics' faults into the exit
 * code. Build walks the level recipes in order and gets each outcome either by calling BuildLevel
 * itself or from LevelWorkers, whose threads call the same BuildLevel in their own load contexts;
 * only this loop writes the level files and index records. Stars follow the levels and look them
 * up by id, and the configurations come last. A failing level or star throws out of Build, so what
 * was written before it stays on disk, while the index and configurations after it are not
 * written.
 */
using System.Runtime.ExceptionServices;
using System.Text;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Bonus;
using Tovarin.ContentBuilder.Events;
using Tovarin.ContentBuilder.Items;
using Tovarin.ContentBuilder.Stars;
using Tovarin.ContentBuilder.Validation;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Gameplay.Config;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Builds the main line: every level recipe into an authored level, converted into its level
/// file with the designer checks (any finding fails the build), the level index, every star's
/// picture file and the star lines, and the configurations that link them.
/// </summary>
internal static class MainLineBuildStep
{
    public const string LevelsFolder = "Levels";
    public const string StarsFolder = "Stars";
    public const string LevelIndexName = "levels_data";
    public const string StarLinesName = "star_lines";

    /// <summary>Builds into the content folder; with a review folder, also a preview picture of every level there.</summary>
    public static int Run(string contentRoot, string? reviewFolder = null) => Run(contentRoot, reviewFolder, out _);

    /// <param name="scenes">How the levels spread over their places.</param>
    public static int Run(string contentRoot, string? reviewFolder, out SceneStatistics scenes)
    {
        // The items are built once and shared by the whole run; passing the content folder on as
        // itemsRoot is what selects the side-by-side build.
        var items = ItemsBuildStep.BuildAll(contentRoot);
        (int levels, int stars, scenes) = Build(contentRoot, Path.Combine(contentRoot, "Resources"), items, reviewFolder, itemsRoot: contentRoot);
        Console.WriteLine($"main line: {levels} levels, {stars} stars");
        Console.WriteLine("scenes: " + scenes);
        // The spread over places is known only once every level is built, so by the time a fault
        // is printed and the result becomes 1, the content files are already written.
        var faults = scenes.Faults();
        foreach (var fault in faults)
        {
            Console.Error.WriteLine("content error: scenes: " + fault);
        }

        return faults.Count == 0 ? 0 : 1;
    }

    /// <param name="itemsRoot">
    /// The content folder <paramref name="items"/> were built from: given, the levels are built
    /// side by side by <see cref="LevelWorkers"/>, each reading the items' sources from there.
    /// </param>
    /// <returns>The counts built and how the levels spread over their places, for the caller to hold against the bounds.</returns>
    public static (int Levels, int Stars, SceneStatistics Scenes) Build(string contentRoot, string resourcesOut, IReadOnlyList<BuiltItem> items, string? reviewFolder = null, string? itemsRoot = null)
    {
        // The folder has to exist before the workers start, since BuildLevel writes its previews
        // into it from their threads.
        if (reviewFolder != null)
        {
            Directory.CreateDirectory(reviewFolder);
        }

        var sources = AuthoringSources.Read(contentRoot);
        // This world serves the name checks, the events, the banners, the stars and the one-by-one
        // level build. The workers cannot share it, as its types belong to this load context, so
        // each makes its own.
        using var world = new AuthoringWorld(contentRoot, items);
        var band = BandAspect(world);
        var names = new ContentNames(world);

        // Emptying comes before anything is written here, or it would delete this build's own
        // files.
        string levelsOut = Fresh(Path.Combine(resourcesOut, LevelsFolder));
        var index = new FullLevelsData();
        var shown = new List<(LevelRecipe, SceneCoverage)>();
        (LevelOutcome?[] Built, Exception?[] Failed) ahead = itemsRoot == null ? ([], []) : LevelWorkers.Build(contentRoot, items, itemsRoot, sources.Levels.Count, reviewFolder);
        // Outcomes are taken in recipe order however the workers finished, so the printed lines,
        // the index and the first failure reported do not depend on thread timing.
        for (int i = 0; i < sources.Levels.Count; i++)
        {
            var recipe = sources.Levels[i];
            names.Check(recipe);
            // In a one-by-one build the array is empty and ElementAtOrDefault gives null, so the
            // check falls through. A worker's failure is rethrown only when its turn comes, after
            // the levels before it are written, and keeps its stack trace.
            if (ahead.Failed.ElementAtOrDefault(i) is { } failure)
            {
                ExceptionDispatchInfo.Throw(failure);
            }

            // The throw belongs to the worker branch alone, as ?? binds tighter than the
            // conditional. LevelWorkers fills every index before the first failure, and the loop
            // has already thrown at that failure, so a null here means that promise was broken.
            var level = itemsRoot == null ? BuildLevel(recipe, world, sources, band, reviewFolder) : ahead.Built[i] ?? throw new InvalidOperationException(recipe.Id + " was not built");
            File.WriteAllBytes(Path.Combine(levelsOut, recipe.FileName + ".bytes"), level.File);
            Console.WriteLine(level.Line);
            shown.Add((recipe, level.Coverage));
            index.Levels.Add(IndexRecord(recipe, level, sources.Editor));
        }

        File.WriteAllBytes(Path.Combine(levelsOut, LevelIndexName + ".bytes"), ContentFile.Write(index.SaveData));
        EventContentBuild.Write(contentRoot, resourcesOut, levelsOut, world, reviewFolder);
        BonusBannerPictures.Write(resourcesOut, world, Path.Combine(contentRoot, "Review"));

        string starsOut = Fresh(Path.Combine(resourcesOut, StarsFolder));
        var lines = new FullStarsLinesData();
        // Ids must be unique, compared by exact case: ToDictionary throws on a repeated one.
        var levelsById = sources.Levels.ToDictionary(l => l.Id, StringComparer.Ordinal);
        foreach (var star in sources.Stars)
        {
            // StarLine throws on an unknown level id, so the lookups for the picture below cannot
            // miss.
            var line = StarLine(star, levelsById);
            var picture = StarPicture.Compose(star, [.. line.Levels.Select(l => StarPicture.SourceOf(levelsById[l.LevelId], world))]);
            var file = DesignerRun.Run(star.Id, () =>
            {
                var root = StarSceneBuilder.Build(star, picture, world);
                var bytes = ContentFile.Write(w => StarsConverter.FromTemplateToBinary(root, w, world.ItemsConfig));
                if (reviewFolder != null)
                {
                    // The frame is measured over the backdrop pieces as well as the picture, so
                    // neither is cut off.
                    File.WriteAllBytes(Path.Combine(reviewFolder, star.Id + ".png"), LevelPreview.RenderStar(root, PictureFrame([.. picture, .. StarSceneBuilder.Backdrop(star, picture, world)])));
                }

                // The scene can go only now: both the bytes and the preview are drawn from it.
                root.DestroyImmediate();
                return bytes;
            });
            File.WriteAllBytes(Path.Combine(starsOut, star.Id + ".bytes"), file);
            lines.Stars.Add(line);
        }

        File.WriteAllBytes(Path.Combine(starsOut, StarLinesName + ".bytes"), ContentFile.Write(lines.SaveData));

        string configs = Path.Combine(resourcesOut, "Configs");
        Directory.CreateDirectory(configs);
        WriteText(Path.Combine(configs, "ItemsConfig.json"), ShippedConfigs.ItemsConfig(items));
        // Level files are named by FileName but referred to by Id in the index and star lines;
        // this configuration receives both. Star files are named by Id, so the next one needs only
        // that.
        WriteText(Path.Combine(configs, "LevelsConfig.json"), ShippedConfigs.LevelsConfig(sources.Levels.Select(l => (l.Id, l.FileName))));
        WriteText(Path.Combine(configs, "StarsConfig.json"), ShippedConfigs.StarsConfig(sources.Stars.Select(s => s.Id)));
        return (index.Levels.Count, lines.Stars.Count, SceneStatistics.Measure(shown, sources.Scenes, sources.Stars, new OrvakGameConfig()));
    }

    /// <summary>A square that holds the whole picture with a margin.</summary>
    internal static float PictureFrame(IReadOnlyList<PlacedItem> picture) =>
        MathF.Max(6f, 2.3f * picture.Select(p => p.Footprint(8)).Max(f => MathF.Max(MathF.Max(-f.Min.X, f.Max.X), MathF.Max(-f.Min.Y, f.Max.Y))));

    /// <summary>
    /// Lays out one level, checks it and writes it as its level file; with a review folder, also
    /// its preview picture there.
    /// </summary>
    internal static LevelOutcome BuildLevel(LevelRecipe recipe, AuthoringWorld world, AuthoringSources sources, float band, string? reviewFolder)
    {
        // The scene leaves the designer run alive, because the camouflage check and the preview
        // still need it; from here this method owns it.
        var (level, file) = DesignerRun.Run(recipe.Id, () =>
        {
            var authored = LevelSceneBuilder.Build(recipe, world, sources, band);
            var bytes = ContentFile.Write(w => LevelsConverter.FromTemplateToBinary(
                authored.Root, w, world.ItemsConfig, world.LevelsConfig, sources.Validation, new OutlineColliderDistance()));
            return (authored, bytes);
        });
        try
        {
            // This throws before the preview is written, so a level failing here leaves no
            // picture.
            level.Camouflage.Check(recipe.Where);
            if (reviewFolder != null)
            {
                File.WriteAllBytes(Path.Combine(reviewFolder, recipe.FileName + ".png"), LevelPreview.Render(level.Root));
            }

            // Null marks a level without timers. Otherwise the quests easy, normal and hard must
            // all exist, or For throws. An easy quest of 7 finds gives 30 + 9 * 7 = 93 seconds,
            // rounded to 95 and then clamped to the configured limits.
            var timers = recipe.Timers ? LevelTimers.For(level.Quests, recipe.Id) : null;
            return new LevelOutcome(file, recipe.Id + ": " + level.Coverage + ", " + level.Camouflage, level.Items.Count, timers, level.Coverage);
        }
        finally
        {
            // The outcome holds the file's bytes, text and figures, so the scene is released
            // whether the checks pass or throw, before the same world builds the next level.
            level.Root.DestroyImmediate();
        }
    }

    /// <summary>The shape of the band the camera shows a level's start frame in.</summary>
    internal static float BandAspect(AuthoringWorld world) =>
        LevelFrame.BandAspect(world.LoadConfig<CameraConfig>("CameraConfig") ?? throw new FormatException("no CameraConfig"));

    private static LevelData IndexRecord(LevelRecipe recipe, LevelOutcome level, EditorConfig editor)
    {
        int count = level.ItemCount;
        var mask = LevelDifficultyMask.Easy;
        // Easy is open to every level; the other two are tested separately, each minimum included.
        // With minimums of 30 and 60, for example, 30 items give Easy and Normal, and 29 give Easy
        // alone.
        if (count >= editor.NormalDifficultyMinItemCount)
        {
            mask |= LevelDifficultyMask.Normal;
        }

        if (count >= editor.HardDifficultyMinItemCount)
        {
            mask |= LevelDifficultyMask.Hard;
        }

        var flags = LevelData.Flags.None;
        // The same test as in LevelSceneBuilder.SetLook, so the index and the level file agree on
        // what a super zoom level is.
        if (recipe.SuperZoom > 0f)
        {
            flags |= LevelData.Flags.IsSuperZoom;
        }

        if (recipe.DefaultQuestOnly)
        {
            flags |= LevelData.Flags.DefaultQuestOnly;
        }

        return new LevelData
        {
            LevelId = recipe.Id,
            SourceId = recipe.Source,
            Difficulties = mask,
            LevelFlags = flags,
            DifficultyTimers = level.Timers,
        };
    }

    private static StarLineData StarLine(StarRecipe star, IReadOnlyDictionary<string, LevelRecipe> levels)
    {
        var line = new StarLineData { StarId = star.Id };
        foreach (var entry in star.Levels)
        {
            // Only the first colon splits. "a:hard" is level a with quest "hard", "a" has no quest
            // and an empty QuestId, and "a:" counts as having a quest whose id is empty.
            int colon = entry.IndexOf(':');
            string id = colon < 0 ? entry : entry[..colon];
            if (!levels.ContainsKey(id))
            {
                throw new FormatException("Stars/" + star.Id + ".json: no level recipe " + id);
            }

            line.Levels.Add(new StarLevel { LevelId = id, HasQuest = colon >= 0, QuestId = colon < 0 ? string.Empty : entry[(colon + 1)..] });
        }

        return line;
    }

    /// <summary>The folder, emptied of files built before, so a removed recipe leaves nothing stale.</summary>
    internal static string Fresh(string folder)
    {
        Directory.CreateDirectory(folder);
        // Only .bytes files directly in the folder go; subfolders and files of other kinds stay.
        foreach (var stale in Directory.GetFiles(folder, "*.bytes"))
        {
            File.Delete(stale);
        }

        return folder;
    }

    /// <summary>
    /// Replaces the file whole, in UTF-8 without a byte order mark, which some JSON readers reject.
    /// </summary>
    private static void WriteText(string path, string text) => File.WriteAllText(path, text, new UTF8Encoding(false));
}
