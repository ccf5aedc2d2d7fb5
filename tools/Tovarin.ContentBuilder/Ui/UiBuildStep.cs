/*
 * Build turns the authored UI definitions into files under a content root's Resources folder, and
 * Run wraps it for the console. Build goes folder by folder: it empties or creates the folder,
 * then writes one file per drawing or template and counts it. Both Write overloads end in the same
 * JSON writer, so the templates share one text format. Nothing is merged with earlier output in
 * the folders passed to Fresh.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// Writes the kit's drawings as meshes under Ui/Meshes (and the hint pictures drawn from them
/// under Textures/Hints) and every authored screen and subpanel
/// template under Templates/Ui/Panels and Templates/Ui/Subpanels, where the UI template table
/// links them.
/// </summary>
internal static class UiBuildStep
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The result is 0 whenever it returns; a failed build leaves through an exception.
    /// </summary>
    public static int Run(string contentRoot)
    {
        var (meshes, templates) = Build(Path.Combine(contentRoot, "Resources"));
        Console.WriteLine($"ui: {meshes} drawings, {templates} templates");
        return 0;
    }

    /// <returns>The files written: drawings (meshes and pictures) and templates.</returns>
    public static (int Meshes, int Templates) Build(string resourcesOut)
    {
        // Emptied first, so a drawing dropped from the kit leaves no mesh behind.
        string meshDir = Fresh(Path.Combine(resourcesOut, UiStyle.MeshFolder), "*.mesh");
        int meshes = 0;
        foreach (var drawing in UiDrawings.All())
        {
            File.WriteAllBytes(Path.Combine(meshDir, drawing.Name + ".mesh"), MeshFile.Write(drawing.ToMesh()));
            meshes++;
        }

        meshes += HintPictures.Write(resourcesOut);

        string panels = Fresh(Path.Combine(resourcesOut, "Templates", "Ui", "Panels"), "*.json");
        string subpanels = Fresh(Path.Combine(resourcesOut, "Templates", "Ui", "Subpanels"), "*.json");
        int templates = 0;
        foreach (var template in UiScreens.All())
        {
            // The id is the file name, so ids must differ within a folder or the later template
            // replaces the earlier one.
            Write(Path.Combine(template.IsSubpanel ? subpanels : panels, template.Id + ".json"), template);
            templates++;
        }

        // The pool folder holds other authored objects too: only these files are rewritten.
        string pool = Path.Combine(resourcesOut, "Templates", "Pool");
        Directory.CreateDirectory(pool);
        foreach (var template in DailyScreens.PoolCells())
        {
            Write(Path.Combine(pool, template.Id + ".json"), template);
            templates++;
        }

        string locks = Fresh(Path.Combine(resourcesOut, "Templates", EventScreens.LockFolder), "*.json");
        foreach (var template in EventScreens.Locks())
        {
            Write(Path.Combine(locks, template.Id + ".json"), template);
            templates++;
        }

        string tutorial = Path.Combine(resourcesOut, TutorialScreens.ClickTutorialFile);
        Directory.CreateDirectory(Path.GetDirectoryName(tutorial)!);
        Write(tutorial, TutorialScreens.ClickTutorial());
        templates++;

        return (meshes, templates);
    }

    private static void Write(string file, UiTemplate template) => Write(file, template.ToJson());

    /// <summary>
    /// Indented JSON takes the platform's line ends; forcing \n, with no byte order mark, gives the
    /// same bytes on every system.
    /// </summary>
    private static void Write(string file, System.Text.Json.Nodes.JsonObject json) =>
        File.WriteAllText(file, json.ToJsonString(Json).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n", new UTF8Encoding(false));

    /// <summary>
    /// Deletes matching files directly in the folder; subfolders and other extensions stay.
    /// </summary>
    private static string Fresh(string dir, string pattern)
    {
        Directory.CreateDirectory(dir);
        foreach (var stale in Directory.GetFiles(dir, pattern))
        {
            File.Delete(stale);
        }

        return dir;
    }
}
