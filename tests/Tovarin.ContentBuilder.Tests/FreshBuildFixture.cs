using Tovarin.ContentBuilder.Levels;

namespace Tovarin.ContentBuilder.Tests;

/// <summary>
/// The one fresh build the tests hold content/Resources against: a copy of the sources whose
/// content/Resources holds only the files written by hand, built with "all". Building the whole
/// main line takes minutes, so it is built once, when a test first asks for it; a build that
/// throws fails each test that asks.
/// </summary>
public sealed class FreshBuildFixture : IDisposable
{
    /// <summary>What the hand-written files are stamped with, to tell them from the files the build writes.</summary>
    public static readonly DateTime Untouched = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-resources-").FullName;
    private readonly Lazy<Built> _built;

    public FreshBuildFixture()
    {
        _built = new Lazy<Built>(Build);
    }

    /// <summary>The copied content folder; its Resources folder holds the build's output.</summary>
    public string Root => Path.Combine(_temp, "content");

    public string ShippedRoot { get; } = ContentBuilder.ContentRoot.Find([]);

    /// <summary>The build's exit code, how its levels spread over their places, and the listed hand-written files that are not shipped.</summary>
    internal Built Result => _built.Value;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private Built Build()
    {
        foreach (string dir in Directory.GetDirectories(ShippedRoot).Where(d => Path.GetFileName(d) != "Resources"))
        {
            Copy(dir, Path.Combine(Root, Path.GetFileName(dir)));
        }

        string shipped = Path.Combine(ShippedRoot, "Resources");
        var missing = new List<string>();
        foreach (string file in ShippedResourcesTests.HandAuthored)
        {
            if (!File.Exists(Path.Combine(shipped, file)))
            {
                missing.Add(file);
                continue;
            }

            string copy = Path.Combine(Root, "Resources", file);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(Path.Combine(shipped, file), copy);
            File.SetLastWriteTimeUtc(copy, Untouched);
        }

        int exitCode = Program.All(Root, null, out var scenes);
        return new Built(exitCode, scenes, missing);
    }

    private static void Copy(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    internal sealed record Built(int ExitCode, SceneStatistics Scenes, IReadOnlyList<string> NotShipped);
}
