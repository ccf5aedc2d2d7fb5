/*
 * Finds the content folder and builds its items in the constructor, for test classes that join the
 * collection by name.
 */
using Tovarin.ContentBuilder.Items;

namespace Tovarin.ContentBuilder.Tests.Items;

/// <summary>The shipped drawings, built once for all the content tests.</summary>
public sealed class ItemContentFixture
{
    public const string Collection = "shipped items";

    public ItemContentFixture()
    {
        ContentRoot = ContentBuilder.ContentRoot.Find([]);
        Items = ItemsBuildStep.BuildAll(ContentRoot);
    }

    public string ContentRoot { get; }

    internal List<BuiltItem> Items { get; }
}

/// <summary>
/// Both fixtures are shared by the collection's classes, but FreshBuildFixture builds only when its
/// Result is read.
/// </summary>
[CollectionDefinition(ItemContentFixture.Collection)]
public sealed class ItemContentCollection : ICollectionFixture<ItemContentFixture>, ICollectionFixture<FreshBuildFixture>;
