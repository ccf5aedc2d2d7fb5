using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovarin.ContentBuilder.Items;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// The configuration files through which the game finds the built content: the items
/// configuration (every mesh by key), the levels configuration (every level file and the level
/// index) and the stars configuration (every star file and the star lines).
/// </summary>
internal static class ShippedConfigs
{
    private const string Project = "content/Resources/";

    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ItemsConfig(IEnumerable<BuiltItem> items) => Write(new JsonObject
    {
        ["ItemsData"] = Project + "Items/ItemsData.bytes",
        ["GameItemPrototype"] = Project + "Templates/Gameplay/GameItem.json",
        ["UiItemPrototype"] = Project + "Templates/Ui/UiItem.json",
        ["Meshes"] = new JsonArray([.. items.Select(i => (JsonNode)new JsonObject
        {
            ["ItemKey"] = i.Key,
            ["Mesh"] = Project + "Items/Meshes/" + i.Key + ".mesh",
        })]),
    });

    /// <summary>The levels configuration linking each level id to the file it was built into.</summary>
    public static string LevelsConfig(IEnumerable<(string Id, string File)> levels) => Write(new JsonObject
    {
        ["GameLevelPrototype"] = Project + "Templates/Gameplay/GameLevel.json",
        ["GameSubstratePrototype"] = Project + "Templates/Gameplay/GameSubstrate.json",
        ["SubstrateNormalMaterial"] = Project + "Materials/Substrates/SubstrateNormal.json",
        ["SubstrateMaskMaterial"] = Project + "Materials/Substrates/SubstrateMask.json",
        ["SubstrateMaskedMaterial"] = Project + "Materials/Substrates/SubstrateMasked.json",
        ["AssetsLinks"] = Links(levels, "Levels/"),
        ["LevelsDataAsset"] = Project + MainLineBuildStep.LevelsFolder + "/" + MainLineBuildStep.LevelIndexName + ".bytes",
    });

    public static string StarsConfig(IEnumerable<string> starIds) => Write(new JsonObject
    {
        ["GameStarPrototype"] = "Templates/Stars/GameStar",
        ["GameStarItemPrototype"] = "Templates/Stars/GameStarItem",
        ["StarSpawnDistance"] = 12,
        ["AssetsLinks"] = Links(starIds.Select(id => (id, id)), "Stars/"),
        ["LinesAsset"] = MainLineBuildStep.StarsFolder + "/" + MainLineBuildStep.StarLinesName,
    });

    private static JsonArray Links(IEnumerable<(string Id, string File)> assets, string folder) =>
        new([.. assets.Select(a => (JsonNode)new JsonObject
        {
            ["AssetId"] = a.Id,
            ["AssetLink"] = Project + folder + a.File + ".bytes",
        })]);

    private static string Write(JsonObject json) => json.ToJsonString(Indented).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
}
