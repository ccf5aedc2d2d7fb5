namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>Level ids an earlier build shipped under another name; saves made by it still hold those names.</summary>
public static class LevelIds
{
    private static readonly Dictionary<string, string> Former = new(StringComparer.Ordinal)
    {
        ["Lvl_0002_Avocado_tutorial"] = "Lvl_0002_Avocado_tutor_special",
    };

    /// <summary>The id the level index knows for a saved id.</summary>
    public static string Current(string id) => Former.TryGetValue(id, out string? current) ? current : id;
}
