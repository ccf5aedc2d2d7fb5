/*
 * Builds the trophies into a temporary folder and compares each file byte for byte with the
 * shipped one, then checks the models' shape and colours straight from TrophyModels. A change to a
 * model therefore needs the shipped files rebuilt.
 */
using Tovarin.ContentBuilder.Trophies;

namespace Tovarin.ContentBuilder.Tests.Trophies;

public sealed class ShippedTrophiesTests : IDisposable
{
    private readonly string _root = Path.Combine(ContentBuilder.ContentRoot.Find([]), "Resources");
    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-trophies-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_shipped_trophies_and_fill_materials_are_what_the_builder_makes()
    {
        Assert.Equal(12, TrophiesBuildStep.Build(_temp));
        foreach (var file in Directory.GetFiles(_temp, "*", SearchOption.AllDirectories))
        {
            string shipped = Path.Combine(_root, Path.GetRelativePath(_temp, file));
            Assert.True(File.Exists(shipped) && File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(shipped)), shipped + " is stale");
        }
    }

    [Fact]
    public void Each_trophy_is_a_distinct_coloured_solid_standing_one_unit_tall_on_the_up_axis()
    {
        var meshes = TrophyModels.All().ToList();
        Assert.Equal(12, meshes.Count);
        // Trophies are told apart by vertex count plus their first 40 distinct colours, so two
        // that share both count as one.
        Assert.Equal(12, meshes.Select(m => m.Vertices.Length + "/" + string.Join(",", m.Colors.Distinct().Take(40))).Distinct().Count());
        foreach (var m in meshes)
        {
            var (min, max) = m.Bounds;
            Assert.Equal(0f, min.Y, 3);
            Assert.InRange(max.Y, 0.85f, 1.001f);
            // The sum is twice the centre's offset from zero, so the middle may lie at most 0.025
            // to either side.
            Assert.InRange(MathF.Abs(min.X + max.X), 0f, 0.05f);
            Assert.True(max.Z - min.Z > 0.1f, m.Name + " is flat");
            Assert.Equal(m.Vertices.Length, m.Colors.Length);
        }
    }
}
