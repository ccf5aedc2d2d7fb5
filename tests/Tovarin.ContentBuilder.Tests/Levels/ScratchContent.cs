namespace Tovarin.ContentBuilder.Tests.Levels;

/// <summary>A content folder for one test: the shipped configurations and authoring files, no levels or stars, and a bare quest set.</summary>
internal static class ScratchContent
{
    public static string Create(string shippedRoot, string folder)
    {
        string root = Path.Combine(folder, "content");
        Copy(Path.Combine(shippedRoot, "Authoring"), Path.Combine(root, "Authoring"));
        Copy(Path.Combine(shippedRoot, "Resources", "Configs"), Path.Combine(root, "Resources", "Configs"));
        Directory.CreateDirectory(Path.Combine(root, "Stars"));
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        File.WriteAllText(Path.Combine(root, "Authoring", "QuestSets.json"), "{ \"bare\": [] }");
        return root;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
