/*
 * Keeps the dependencies between the game's source folders pointing one way, by scanning the
 * sources and ranking both ends of each reference. The scanner's result for the real game is made
 * once in References. BackReferences keeps the references whose target ranks later than their
 * source, and AllowedBy looks for an exception that covers each one. The tests demand that no back
 * reference is left without an exception and that no exception is left without a back reference.
 * The last test runs the same path over a small source tree it writes itself.
 */
namespace Tovarin.Game.Tests.Architecture;

/// <summary>
/// The game's folders point one way: each may name the folders before it, never one after it.
/// The composition root in app/ comes last, so it may name them all.
/// </summary>
public sealed class FolderOrderTests
{
    /// <summary>
    /// A folder's index here is its rank, so moving an entry changes which references count as
    /// backward. A new top folder must be added here, or the test for strays fails.
    /// </summary>
    private static readonly string[] Order = ["core", "content", "gameplay", "flow", "screens", "diagnostics", "app"];

    /// <summary>
    /// The edges the game's own design asks for, by folder prefix. This list may only shrink: an entry
    /// nothing uses any more fails the test, so take it out.
    /// </summary>
    private static readonly (string From, string To, string Why)[] Allowed =
    [
        ("core/sdk/AnalyticsService", "content/",
            "the analytics builder reads levels, stars, daily months and events to fill the events' parameters"),
        ("core/storage/battledata/", "content/save/QuestData.cs",
            "the data model's battle section keeps the quest the level is played with"),
        ("content/authoring/", "gameplay/config/",
            "the authoring model frames a level and a card with the play camera's screen bounds"),
        ("content/bonus/BonusLevelService.cs", "flow/",
            "the bonus offer starts the bonus level's battle sequence itself"),
        ("gameplay/services/TutorialService.cs", "screens/tutorial/",
            "the tutorial rules raise and set up the UI tutorial overlay"),
        ("flow/screensteps/MainScreenElement.cs", "screens/menu/TabScreen.cs",
            "the home step shows the tab bar and asks it to show its current tab"),
    ];

    /// <summary>
    /// Static and lazy because xUnit makes a new instance of the class for each test, while the
    /// scan compiles all the game's sources. The first test that asks pays for it and the others
    /// reuse the list.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<FolderReference>> References =
        new(() => FolderReferenceScanner.Scan(FolderReferenceScanner.GameRoot()));

    [Fact]
    public void Every_source_file_lies_in_a_folder_of_the_order()
    {
        var strays = References.Value.SelectMany(r => new[] { r.FromFile, r.ToFile })
            .Where(f => Array.IndexOf(Order, FolderReferenceScanner.TopFolder(f)) < 0)
            .Distinct()
            .ToList();
        Assert.True(strays.Count == 0, "Files outside " + string.Join(", ", Order) + ":\n" + string.Join("\n", strays));
    }

    [Fact]
    public void No_folder_names_a_later_one_but_by_an_allowed_edge()
    {
        var back = BackReferences(References.Value);
        var unexplained = back.Where(r => AllowedBy(r) == null)
            .Select(r => $"{r.FromFile}:{r.Line} names {r.Symbol} of {r.ToFile}")
            .ToList();
        Assert.True(unexplained.Count == 0,
            "References against the folder order (" + string.Join(" <- ", Order) + "):\n" + string.Join("\n", unexplained));
    }

    [Fact]
    public void The_allowed_edges_are_few_explained_and_all_still_needed()
    {
        Assert.InRange(Allowed.Length, 0, 10);
        Assert.All(Allowed, a => Assert.False(string.IsNullOrWhiteSpace(a.Why)));
        // AllowedBy returns the first matching entry, so an entry whose references are all covered
        // by an earlier, broader one is never put in this set and is reported as stale.
        var used = BackReferences(References.Value).Select(AllowedBy).Where(a => a != null).ToHashSet();
        var stale = Allowed.Where(a => !used.Contains(a)).Select(a => a.From + " -> " + a.To).ToList();
        Assert.True(stale.Count == 0, "Allowed edges nothing uses any more; take them out:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void A_constant_or_enum_member_named_against_the_order_is_found()
    {
        // Constants and enum members leave no trace in the compiled code, so the scan must see them in the source.
        var root = Directory.CreateTempSubdirectory("tovarin-folders-").FullName;
        try
        {
            Write(root, "flow/Later.cs", "namespace Probe.Flow; public static class Later { public const string Id = \"x\"; } public enum Kind { One }");
            Write(root, "core/Early.cs", "namespace Probe.Core; public static class Early { public static string Name() => Probe.Flow.Later.Id + Probe.Flow.Kind.One; }");
            // The control case: screens has rank 4 and flow has rank 3, so this reference points
            // the permitted way and must be absent from the result.
            Write(root, "screens/Fine.cs", "namespace Probe.Screens; public static class Fine { public static string Name() => Probe.Flow.Later.Id; }");

            var back = BackReferences(FolderReferenceScanner.Scan(root));

            // Naming Later.Id yields two references, one for the type and one for the member, and
            // Kind.One does the same. Ordinal sorting puts Kind before Kind.One, which fixes the
            // expected order.
            Assert.Equal(
                ["core/Early.cs -> flow/Later.cs Kind", "core/Early.cs -> flow/Later.cs Kind.One", "core/Early.cs -> flow/Later.cs Later", "core/Early.cs -> flow/Later.cs Later.Id"],
                back.Select(r => $"{r.FromFile} -> {r.ToFile} {r.Symbol}").Distinct().Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static List<FolderReference> BackReferences(IEnumerable<FolderReference> references) =>
        references.Where(r => Rank(r.ToFolder) > Rank(r.FromFolder)).ToList();

    /// <summary>
    /// An unlisted folder ranks after all listed ones. A reference from a listed folder into it
    /// therefore counts as backward, while one out of it never does.
    /// </summary>
    private static int Rank(string folder)
    {
        int rank = Array.IndexOf(Order, folder);
        return rank < 0 ? int.MaxValue : rank;
    }

    /// <summary>
    /// Both ends match by case-sensitive prefix, so an entry may name a folder, a single file or
    /// the start of a file name. Null means that no exception covers the reference.
    /// </summary>
    private static (string From, string To, string Why)? AllowedBy(FolderReference r)
    {
        foreach (var a in Allowed)
        {
            if (r.FromFile.StartsWith(a.From, StringComparison.Ordinal) && r.ToFile.StartsWith(a.To, StringComparison.Ordinal))
            {
                return a;
            }
        }

        return null;
    }

    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
