/*
 * Checks the step that turns drawings on disk into meshes, a contact sheet and a catalogue. The
 * tests write into a temporary folder of their own, and Snapshot reduces a folder to relative
 * paths and hashes so that two outputs can be compared as dictionaries. One such comparison is
 * against the committed content, so it fails when a drawing changes and the builder is not run
 * again. The remaining tests cover the removal of old meshes and the errors for bad sources.
 */
using Tovarin.ContentBuilder.Items;

namespace Tovarin.ContentBuilder.Tests.Items;

[Collection(ItemContentFixture.Collection)]
public sealed class ItemsBuildStepTests(ItemContentFixture content) : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-items-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void BuildingTwiceGivesTheSameBytes()
    {
        string first = Path.Combine(_temp, "a");
        string second = Path.Combine(_temp, "b");
        ItemsBuildStep.Write(content.Items, first);
        // The first output comes from the fixture's items and this one from a second BuildAll, so
        // a difference in either building or writing shows up.
        ItemsBuildStep.Write(ItemsBuildStep.BuildAll(content.ContentRoot), second);

        Assert.Equal(Snapshot(first), Snapshot(second));
    }

    [Fact]
    public void CommittedMeshesAndContactSheetAreUpToDate()
    {
        ItemsBuildStep.Write(content.Items, _temp);

        var built = Snapshot(_temp);
        // Passing the built paths asks the committed tree about the same files; one that is absent
        // there comes back as "missing" and fails the comparison below by name.
        var committed = Snapshot(content.ContentRoot, built.Keys);
        Assert.Equal(built.Keys.Order(), committed.Keys.Order());
        Assert.All(built, kv => Assert.True(committed[kv.Key] == kv.Value, kv.Key + " is stale: run the content builder"));
        // The comparison above looks only at paths that were just built. Listing the shipped
        // folder also catches a mesh whose drawing no longer exists.
        var shipped = Directory.GetFiles(Path.Combine(content.ContentRoot, ItemsBuildStep.MeshFolder)).Select(Path.GetFileName).Order();
        Assert.Equal(content.Items.Select(i => i.Key + ".mesh").Order(), shipped);
    }

    [Fact]
    public void WritingRemovesMeshesOfDrawingsThatAreGone()
    {
        string meshes = Path.Combine(_temp, ItemsBuildStep.MeshFolder);
        Directory.CreateDirectory(meshes);
        File.WriteAllBytes(Path.Combine(meshes, "gone.mesh"), [1, 2, 3]);

        ItemsBuildStep.Write(content.Items.Take(2).ToList(), _temp);

        Assert.False(File.Exists(Path.Combine(meshes, "gone.mesh")));
        // Two items were written, so exactly two files prove that the old mesh went and both new
        // ones arrived.
        Assert.Equal(2, Directory.GetFiles(meshes).Length);
    }

    [Theory]
    [InlineData("b.item", "item b\npart a #fff\n  circle 0 0\n", "b.item:3: circle takes 3 numbers, not 2")]
    [InlineData("sub/c.item", "item a\npart a #fff\n  circle 0 0 5\n", "item key a is drawn twice: a.item, sub/c.item")]
    public void ABrokenSourceFailsTheBuildAndNamesIt(string file, string text, string message)
    {
        string items = Path.Combine(_temp, ItemsBuildStep.SourceFolder);
        Directory.CreateDirectory(Path.Combine(items, "sub"));
        // A valid drawing with key a is present in both cases: it must not hide the broken b.item,
        // and it is the first holder of the key that sub/c.item repeats.
        File.WriteAllText(Path.Combine(items, "a.item"), "item a\npart a #fff\n  circle 0 0 5\n");
        File.WriteAllText(Path.Combine(items, file), text);

        var e = Assert.Throws<FormatException>(() => ItemsBuildStep.BuildAll(_temp));

        Assert.Equal(message, e.Message);
    }

    /// <summary>File path to a hash of its bytes, for the mesh folder and the contact sheet.</summary>
    private static Dictionary<string, string> Snapshot(string root, IEnumerable<string>? only = null)
    {
        // Without a list the paths come from the folder itself. Backslashes become slashes so that
        // the keys read the same on each platform.
        var paths = only?.ToList() ?? Directory.GetFiles(Path.Combine(root, ItemsBuildStep.MeshFolder))
            .Append(Path.Combine(root, ItemsBuildStep.ContactSheetPath))
            .Append(Path.Combine(root, ItemCatalogueWriter.CataloguePath))
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/')).ToList();
        return paths.ToDictionary(p => p, p =>
        {
            string full = Path.Combine(root, p);
            // The word "missing" can never equal a hex hash, so an absent file counts as a
            // difference instead of throwing.
            return File.Exists(full) ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(full))) : "missing";
        });
    }
}
