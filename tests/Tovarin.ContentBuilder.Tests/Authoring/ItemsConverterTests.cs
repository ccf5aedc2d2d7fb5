/*
 * Checks the binary catalogue that ItemsConverter makes from scene templates. One test converts
 * every built item and holds the bytes against the shipped file; the other mixes in a template
 * that has no outline and reads the error report. Both place the fixture's items in an
 * AuthoringWorld through Template, and the world has to stay open until the conversion is done.
 */
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Items;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Tests.Items;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Tests.Authoring;

[Collection(ItemContentFixture.Collection)]
public sealed class ItemsConverterTests(ItemContentFixture content)
{
    [Fact]
    public void Item_templates_convert_into_the_shipped_catalogue()
    {
        using var world = new AuthoringWorld(content.ContentRoot, content.Items);
        var templates = content.Items.Select(i => Template(world, i)).ToList();

        // The templates stand in the order of content.Items, and the byte comparison below depends
        // on that order.
        var bytes = ContentFile.Write(w => ItemsConverter.FromTemplatesToBinary(templates, w));

        Assert.Equal(File.ReadAllBytes(Path.Combine(content.ContentRoot, ItemCatalogueWriter.CataloguePath)), bytes);
    }

    [Fact]
    public void A_template_without_an_outline_is_a_designer_error_and_is_left_out()
    {
        using var world = new AuthoringWorld(content.ContentRoot, content.Items);
        var bare = new SceneObject("bare");
        bare.AddComponent<ItemEditorComponent>();
        // Processing starts before the conversion so that StopProcessing can return the errors
        // raised during it.
        CustomDebug.StartProcessing();

        var bytes = ContentFile.Write(w => ItemsConverter.FromTemplatesToBinary([bare, Template(world, content.Items[0])], w));

        var report = CustomDebug.StopProcessing()!;
        Assert.Single(report.Errors);
        Assert.Equal([bare], report.WrongObjects);
        using var reader = new BinaryReader(new MemoryStream(bytes));
        // Only the second template's key comes back, so the bare one was dropped and not written
        // as an empty entry.
        Assert.Equal(content.Items[0].Key, Assert.Single(ItemsConverter.FromBinaryToData(reader).Items).ItemKey);
    }

    private static SceneObject Template(AuthoringWorld world, BuiltItem item) => world.NewItem(item, item.Key, null).SceneObject;
}
