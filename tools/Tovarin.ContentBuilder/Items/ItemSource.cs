namespace Tovarin.ContentBuilder.Items;

/// <summary>A parsed item drawing: catalogue data and the parts in drawing order (back to front).</summary>
internal sealed record ItemSource(
    string Key,
    ItemKind Kind,
    string LocaleKey,
    string Name,
    string Theme,
    bool UseOutline,
    OutlineSpec? Outline,
    IReadOnlyList<PartSource> Parts,
    string FileName);
