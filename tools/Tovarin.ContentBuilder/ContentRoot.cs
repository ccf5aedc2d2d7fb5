/*
 * Resolves the content folder from the arguments or, failing that, by walking up the directory
 * tree to the solution file.
 */
namespace Tovarin.ContentBuilder;

/// <summary>Finds the content folder: "--content DIR" when given, else "content" beside the solution above the working folder.</summary>
internal static class ContentRoot
{
    public static string Find(IReadOnlyList<string> args)
    {
        int i = args.ToList().IndexOf("--content");
        // A trailing "--content" with no value falls through to the search. A given folder is not
        // checked for existence.
        if (i >= 0 && i + 1 < args.Count)
        {
            return Path.GetFullPath(args[i + 1]);
        }

        // The program's own folder is the second start, for runs begun outside the solution tree.
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Parent is null at the drive's root, which ends the climb.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tovarin.sln")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }
        }

        throw new DirectoryNotFoundException("no Tovarin.sln above the working folder; pass --content DIR");
    }
}
