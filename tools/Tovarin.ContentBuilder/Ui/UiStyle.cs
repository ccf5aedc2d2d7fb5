using System.Globalization;
using System.Text.Json.Nodes;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>The one palette and type scale of every screen (canvas units of the 1080 x 1920 reference).</summary>
internal static class UiStyle
{
    public const int UiLayer = 5;
    public const string MeshFolder = "Ui/Meshes";

    public const string Ink = "#3B2E5A";
    public const string Paper = "#FFF8EE";
    public const string Primary = "#4CC26A";
    public const string Accent = "#FF9F2E";
    public const string Sky = "#4A9BFF";
    public const string Heart = "#F0506E";
    public const string Gold = "#FFC83D";
    public const string Muted = "#B9B2CC";
    public const string Soft = "#EDE4F7";
    public const string White = "#FFFFFF";
    public const string Dim = "#1E1830B8";
    public const string Clear = "#00000000";

    public const float TitleSize = 76f;
    public const float HeadingSize = 60f;
    public const float BodySize = 46f;
    public const float ButtonTextSize = 54f;
    public const float SmallSize = 34f;

    /// <summary>A colour as the templates store it: bytes R, G, B, A.</summary>
    public static JsonObject Colour(string hex)
    {
        string h = hex.TrimStart('#');
        byte At(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new JsonObject { ["R"] = At(0), ["G"] = At(2), ["B"] = At(4), ["A"] = h.Length >= 8 ? At(6) : (byte)255 };
    }

    /// <summary>The resource link of a kit drawing's mesh.</summary>
    public static string MeshLink(string drawing) => "content/Resources/" + MeshFolder + "/" + drawing + ".mesh";
}
