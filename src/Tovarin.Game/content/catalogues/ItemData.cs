using System.Numerics;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Path = Tovarin.Scripts.Core.Shared.LevelScene.Path;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>One record of the item catalogue.</summary>
public sealed class ItemData
{
    public ItemData(string itemKey, string localeKey, List<Path> colliderPaths, bool useOutline)
    {
        ItemKey = itemKey;
        LocaleKey = localeKey;
        ColliderPaths = colliderPaths;
        UseOutline = useOutline;
    }

    public string ItemKey { get; }

    public string LocaleKey { get; }

    /// <summary>Hit-test outlines in the item's own (mesh) coordinates.</summary>
    public List<Path> ColliderPaths { get; }

    public bool UseOutline { get; }

    /// <summary>
    /// Builds a record from outlines in item coordinates. A point that the catalogue's 16-bit
    /// fields cannot hold is refused with a designer error (null), rather than stored wrapped.
    /// </summary>
    public static ItemData? FromOutlines(string itemKey, string localeKey, IEnumerable<IReadOnlyList<Vector2>> outlines, bool useOutline)
    {
        var paths = new List<Path>();
        foreach (var outline in outlines)
        {
            var path = new Path();
            foreach (var point in outline)
            {
                if (!Vector2Int.TryEncode(point, out var encoded))
                {
                    CustomDebug.LogError(FormattableString.Invariant(
                        $"Контур предмета {itemKey} выходит за пределы ±327.67: ({point.X}, {point.Y}). Обратитесь к ГД."));
                    return null;
                }

                path.Points.Add(encoded);
            }

            paths.Add(path);
        }

        return new ItemData(itemKey, localeKey, paths, useOutline);
    }
}
