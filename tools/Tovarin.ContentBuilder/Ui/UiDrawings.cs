/*
 * Joins the sprites and icons into one set and answers lookups by exact, case-sensitive name,
 * throwing on an unknown one.
 */
using System.Numerics;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>Every drawing of the kit, by name.</summary>
internal static class UiDrawings
{
    /// <summary>
    /// Built at the first lookup; two drawings sharing a name make ToDictionary throw there.
    /// </summary>
    private static readonly Lazy<Dictionary<string, UiDrawing>> ByName = new(() => All().ToDictionary(d => d.Name, StringComparer.Ordinal));

    public static IEnumerable<UiDrawing> All() => UiSprites.All().Concat(UiIcons.All());

    public static UiDrawing Named(string name) =>
        ByName.Value.TryGetValue(name, out var d) ? d : throw new ArgumentException("no kit drawing " + name);

    public static Vector4 BordersOf(string name) =>
        ByName.Value.TryGetValue(name, out var d) ? d.Borders : throw new ArgumentException("no kit drawing " + name);
}
