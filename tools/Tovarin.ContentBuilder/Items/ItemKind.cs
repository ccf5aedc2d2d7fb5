namespace Tovarin.ContentBuilder.Items;

/// <summary>What a drawing is for: a findable item or a substrate (a backing shape under items).</summary>
internal enum ItemKind
{
    Item,
    Substrate,
}
