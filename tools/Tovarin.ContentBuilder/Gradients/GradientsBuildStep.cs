/*
 * Turns the recipe table into pictures and the configuration that refers to them. Run resolves the
 * Resources folder and calls Build, which has WritePictures paint and encode each recipe, then
 * writes the JSON. Picture files and sprite paths both come from the recipe name, which keeps the
 * two in step.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Gradients;

/// <summary>
/// Paints every background gradient into a PNG under Textures/Gradients and writes the gradients
/// configuration that names them, in recipe order, with the game background's template.
/// </summary>
internal static class GradientsBuildStep
{
    /// <summary>
    /// Used for the sprite paths, with forward slashes and no file extension. Build spells out the
    /// same folder for the disk path, so change both together.
    /// </summary>
    public const string Folder = "Textures/Gradients";
    public const int Size = 128;

    public static int Run(string contentRoot)
    {
        Build(Path.Combine(contentRoot, "Resources"));
        Console.WriteLine($"gradients: {GradientRecipes.All.Length}");
        return 0;
    }

    public static void Build(string resourcesOut)
    {
        WritePictures(Path.Combine(resourcesOut, "Textures", "Gradients"), GradientRecipes.All);

        var config = new JsonObject
        {
            ["GameBackgroundPrototype"] = "Templates/Gameplay/GameBackground",
            ["Sprites"] = new JsonArray([.. GradientRecipes.All.Select(r => (JsonNode)(Folder + "/" + r.Name))]),
        };
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        string configs = Path.Combine(resourcesOut, "Configs");
        Directory.CreateDirectory(configs);
        // Line ends are forced to \n and no byte order mark is written, so the bytes do not depend
        // on the platform.
        File.WriteAllText(Path.Combine(configs, "GradientsConfig.json"), config.ToJsonString(options).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n", new UTF8Encoding(false));
    }

    /// <summary>Paints the recipes as PNGs into the folder, whose older PNGs go first.</summary>
    public static void WritePictures(string dir, IEnumerable<GradientRecipe> recipes)
    {
        Directory.CreateDirectory(dir);
        // Clearing old pictures keeps a renamed or removed recipe from leaving its PNG behind. The
        // folder is created first because listing a missing one throws.
        foreach (var stale in Directory.GetFiles(dir, "*.png"))
        {
            File.Delete(stale);
        }

        foreach (var recipe in recipes)
        {
            File.WriteAllBytes(Path.Combine(dir, recipe.Name + ".png"), PngCodec.Encode(Paint(recipe)));
        }
    }

    public static Texture2D Paint(GradientRecipe recipe)
    {
        var texture = new Texture2D(Size, Size);
        for (int y = 0; y < Size; y++)
        {
            // Dividing by Size - 1 makes the first and last rows land on exactly 0 and 1, so the
            // corner pixels carry the recipe's own colours.
            double v = Smooth(y / (Size - 1.0));
            for (int x = 0; x < Size; x++)
            {
                double u = Smooth(x / (Size - 1.0));
                // Pixels are stored row by row, four bytes each, with alpha last.
                int i = ((y * Size) + x) * 4;
                for (int c = 0; c < 3; c++)
                {
                    double top = Lerp(recipe.TopLeft[c], recipe.TopRight[c], u);
                    double bottom = Lerp(recipe.BottomLeft[c], recipe.BottomRight[c], u);
                    texture.Pixels[i + c] = (byte)Math.Clamp((int)Math.Round(Lerp(top, bottom, v), MidpointRounding.AwayFromZero), 0, 255);
                }

                texture.Pixels[i + 3] = 255;
            }
        }

        return texture;
    }

    private static double Lerp(double a, double b, double t) => a + ((b - a) * t);

    /// <summary>
    /// Eases a fraction from 0 to 1 with zero slope at both ends: 0.25 becomes 0.15625, while 0.5
    /// stays 0.5.
    /// </summary>
    private static double Smooth(double t) => t * t * (3.0 - (2.0 * t));
}
