namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// A parsed item drawing: catalogue data and the parts in drawing order (back to front);
/// <see cref="Turn"/> turns the whole drawing about the origin, in degrees counter-clockwise.
/// </summary>
internal sealed record ItemSource(
    string Key,
    ItemKind Kind,
    string LocaleKey,
    string Name,
    string Theme,
    bool UseOutline,
    OutlineRim? Outline,
    double Turn,
    IReadOnlyList<PartSource> Parts,
    string FileName,
    bool Shadow = false,
    bool Tone = false,
    double? Size = null);
