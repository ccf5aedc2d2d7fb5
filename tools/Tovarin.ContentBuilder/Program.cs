/*
 * Runs the content builder from the command line. Main takes its command from the first argument,
 * or uses "all" when there is none or it starts with "--", then finds the content root and calls
 * one build step or the whole sequence in All. The number a step returns becomes the exit code.
 */
using System.Globalization;
using Tovarin.ContentBuilder.Gradients;
using Tovarin.ContentBuilder.Items;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Sounds;
using Tovarin.ContentBuilder.Texts;
using Tovarin.ContentBuilder.Trophies;
using Tovarin.ContentBuilder.Ui;

namespace Tovarin.ContentBuilder;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Numbers formatted or parsed without an explicit culture then read the same on every
        // machine, 0.5 and not 0,5, on this thread and on those started later.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        // Usage: [all | items | texts | sounds | gradients | levels | ui | trophies] [--content DIR] [--review DIR]
        string command = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
        string root = ContentRoot.Find(args);
        int review = Array.IndexOf(args, "--review");
        // Stays null when "--review" is missing or is the last argument.
        string? reviewFolder = review >= 0 && review + 1 < args.Length ? args[review + 1] : null;
        try
        {
            return command switch
            {
                "items" => ItemsBuildStep.Run(root, reviewFolder),
                "texts" => TextsBuildStep.Run(root),
                "sounds" => SoundsBuildStep.Run(root),
                "gradients" => GradientsBuildStep.Run(root),
                "levels" => MainLineBuildStep.Run(root, reviewFolder),
                "ui" => UiBuildStep.Run(root),
                "trophies" => TrophiesBuildStep.Run(root),
                "all" => All(root, reviewFolder),
                _ => Usage(command),
            };
        }
        catch (FormatException e)
        {
            // Only a FormatException ends as a message and exit code 1; other exceptions leave
            // Main unhandled.
            Console.Error.WriteLine("content error: " + e.Message);
            return 1;
        }
    }

    /// <summary>Every step, in order, each writing into the content folder it reads from.</summary>
    internal static int All(string root, string? reviewFolder = null) => All(root, reviewFolder, out _);

    /// <param name="scenes">How the main line's levels spread over their places.</param>
    internal static int All(string root, string? reviewFolder, out SceneStatistics scenes)
    {
        // Elements are evaluated left to right, so this order is the run order. A non-zero result
        // does not stop the later steps, but an exception does.
        int[] results = [ItemsBuildStep.Run(root, reviewFolder), TextsBuildStep.Run(root), SoundsBuildStep.Run(root), GradientsBuildStep.Run(root), MainLineBuildStep.Run(root, reviewFolder, out scenes), UiBuildStep.Run(root), TrophiesBuildStep.Run(root)];
        // The highest result wins: 0, 1, 0 gives 1.
        return results.Max();
    }

    private static int Usage(string command)
    {
        Console.Error.WriteLine("unknown command '" + command + "'; use: all | items | texts | sounds | gradients | levels | ui | trophies [--content DIR] [--review DIR]");
        return 2;
    }
}
