/*
 * Covers small building blocks of loading: turning project paths into resource paths, typed links,
 * margins parsed from text, and operations that walk a tree of transforms. Most tests call the
 * type directly. A headless host is created only where a link reads through the resource store or
 * where removed objects need a frame to be destroyed.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Game.Tests.Core.Loading;

public sealed class ResourceLinkTests
{
    /// <summary>
    /// The result starts after the first Resources folder and loses its extension, so a second
    /// Resources further down is kept. A path without that folder, without an extension, empty or
    /// null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/Configs/Pool.asset", "Configs/Pool")]
    [InlineData("Assets/Resources/A/Resources/b.bytes", "A/Resources/b")]
    [InlineData("Assets/Art/level.bytes", "")]
    [InlineData("Assets/Resources/Levels/noext", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Project_paths_convert_after_the_first_resources_folder(string? path, string expected) =>
        Assert.Equal(expected, AssetPath.ConvertToResourcesPath(path));

    [Fact]
    public void A_link_loads_through_the_resource_store_and_names_its_file()
    {
        var files = new MemoryResourceProvider();
        files.Add("Levels/level_1", [1, 2, 3]);
        using var host = HeadlessHost.Create(resources: files);
        // The dot in Game.v2 shows that a dot in a folder name is not mistaken for the start of
        // the extension.
        var link = new TextAssetLink("Assets/Game.v2/Resources/Levels/level_1.bytes");

        Assert.Equal([1, 2, 3], link.Load());
        Assert.Equal("level_1", link.GetName());
        Assert.True(link.HasName());
        // There is no Resources folder in this path, so it converts to an empty one, and Load
        // answers null instead of throwing.
        Assert.Null(new TextAssetLink("Assets/Other/level_1.bytes").Load());
        Assert.False(new TextAssetLink().HasName());
    }

    [Fact]
    public void Links_are_equal_by_type_and_path()
    {
        Assert.True(new NodeLink("a/Resources/x.json") == new NodeLink("a/Resources/x.json"));
        Assert.True(new NodeLink() == new NodeLink());
        Assert.False(new NodeLink("a") == null);
        // The paths match, but links of different types are not equal.
        Assert.False(new NodeLink("a").Equals(new TextAssetLink("a")));
        // A link without a path must still hash without throwing, and two such links, being equal,
        // must share the value.
        Assert.Equal(0, new NodeLink().GetHashCode());
    }

    [Fact]
    public void A_config_names_a_link_by_its_path_text()
    {
        // The JSON holds a plain string and the target is a field. System.Text.Json by default
        // neither fills fields nor turns a string into such a type, so this depends on
        // ResourceStore.JsonOptions.
        var record = System.Text.Json.JsonSerializer.Deserialize<LinkRecord>("""{"Template":"Assets/Resources/Templates/Ui/Win.prefab"}""", ResourceStore.JsonOptions)!;
        Assert.Equal("Templates/Ui/Win", AssetPath.ConvertToResourcesPath(record.Template!.Path));
    }

    /// <summary>
    /// Two numbers are horizontal then vertical: 2,3 gives 2 left and right, 3 top and bottom. Four
    /// are read as left, top, right, bottom. Three give zeros.
    /// </summary>
    [Theory]
    [InlineData("2,3", 2f, 2f, 3f, 3f)]
    [InlineData("1,2,3,4", 1f, 3f, 2f, 4f)]
    [InlineData("1,2,3", 0f, 0f, 0f, 0f)]
    [InlineData("0.5,1.5", 0.5f, 0.5f, 1.5f, 1.5f)]
    public void Margins_parse_two_or_four_numbers(string text, float left, float right, float top, float bottom)
    {
        var m = Margin.Parse(text);
        Assert.Equal((left, right, top, bottom), (m.Left, m.Right, m.Top, m.Bottom));
        Assert.Equal((left + right, top + bottom), (m.SumHorizontal, m.SumVertical));
    }

    [Fact]
    public void A_margin_number_that_does_not_parse_is_logged_and_gives_zeros()
    {
        using var log = new LogCapture();
        var m = Margin.Parse("1,x");
        // The 1 that did parse is dropped as well; one bad number clears the whole margin.
        Assert.Equal(0f, m.SumHorizontal + m.SumVertical);
        Assert.Single(log.At(LogLevel.Exception));
    }

    [Fact]
    public void Tree_operations_walk_as_described()
    {
        using var host = HeadlessHost.Create();
        var root = new SceneObject("Screen(Clone)");
        var a = new SceneObject("Row(Clone)", root.Transform);
        var b = new SceneObject("Icon(Clone)", a.Transform);
        _ = new SceneObject("Row", root.Transform);
        _ = new SceneObject("Icon", root.Transform);

        // The clone suffix is removed from the ancestors but kept on the object itself.
        Assert.Equal("Screen/Row/Icon(Clone)", b.Transform.GetFullPath());
        var names = new Dictionary<string, Transform>();
        root.Transform.FillChildrenNames(names);
        Assert.Same(b.Transform, names["Icon(Clone)"]);
        // The root is counted too, and the suffix keeps Row(Clone) and Row apart as keys: three
        // clones and two plain names make 5.
        Assert.Equal(5, names.Count);

        root.Transform.SetLayer(Layer.Ui);
        Assert.Equal(Layer.Ui, b.Layer);
        Assert.Equal(LayerMasks.Ui, 32);

        root.Transform.RemoveChildren();
        // Removal is deferred: the child survives until the next frame, and then its own child b
        // goes with it.
        Assert.False(a.IsDestroyed);
        host.Step();
        Assert.True(b.IsDestroyed);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    private sealed class LinkRecord
    {
        public NodeLink? Template = null;
    }
}
