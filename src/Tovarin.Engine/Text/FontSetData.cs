namespace Tovarin.Engine.Text;

/// <summary>The stored list of faces in fallback order (fonts.json beside the font files).</summary>
public sealed class FontSetData
{
    public List<FontFaceData> Faces { get; set; } = [];
}

/// <summary>One face of the fallback list: its regular file and, optionally, its bold file.</summary>
public sealed class FontFaceData
{
    public string Regular { get; set; } = string.Empty;

    public string? Bold { get; set; }
}
