using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Trophies;

/// <summary>
/// Writes the month trophies' meshes under Trophies/Meshes, their templates under
/// Templates/Trophies, and the two fill materials that show a trophy filling from the bottom.
/// </summary>
internal static class TrophiesBuildStep
{
    // The trophy holders are 200 canvas units; the models stand a little inside them.
    private const float ModelSize = 170f;
    private const int UiLayer = 5;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static int Run(string contentRoot)
    {
        int count = Build(Path.Combine(contentRoot, "Resources"));
        Console.WriteLine($"trophies: {count} models");
        return 0;
    }

    public static int Build(string resourcesOut)
    {
        string meshes = Path.Combine(resourcesOut, "Trophies", "Meshes");
        string templates = Path.Combine(resourcesOut, "Templates", "Trophies");
        string materials = Path.Combine(resourcesOut, "Materials");
        Directory.CreateDirectory(meshes);
        Directory.CreateDirectory(templates);
        Directory.CreateDirectory(materials);
        int count = 0;
        foreach (var mesh in TrophyModels.All())
        {
            File.WriteAllBytes(Path.Combine(meshes, mesh.Name + ".mesh"), MeshFile.Write(mesh));
            Write(Path.Combine(templates, mesh.Name + ".json"), Template(mesh.Name));
            count++;
        }

        foreach (var name in new[] { "TrophyFillChallenges", "TrophyFillRoom" })
        {
            Write(Path.Combine(materials, name + ".json"), new JsonObject { ["Name"] = name, ["Shader"] = LookNames.Fill });
        }

        return count;
    }

    // Stood on its base at the holder's centre: the mesh runs from 0 to 1 in height.
    private static JsonObject Template(string name) => new()
    {
        ["name"] = name,
        ["layer"] = UiLayer,
        ["position"] = new JsonArray(0, -ModelSize * 0.5f, 0),
        ["scale"] = new JsonArray(ModelSize, ModelSize, ModelSize),
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "MeshRenderer", ["Material"] = new JsonObject { ["Name"] = "Trophy", ["Shader"] = "Vertex" } },
            new JsonObject { ["type"] = "MeshFilter", ["Mesh"] = "content/Resources/Trophies/Meshes/" + name + ".mesh" }),
    };

    private static void Write(string file, JsonObject node) =>
        File.WriteAllText(file, node.ToJsonString(Json).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n", new UTF8Encoding(false));
}
