using System.Globalization;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Text;

/// <summary>
/// Faces in fallback order. Every character is drawn with the first face that has it, in bold
/// when the face has a bold file and bold is asked for.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly List<(FontFace Regular, FontFace? Bold)> _faces = [];

    public FontSet(IEnumerable<(FontFace Regular, FontFace? Bold)> faces)
    {
        _faces.AddRange(faces);
        if (_faces.Count == 0)
        {
            throw new ArgumentException("A font set needs at least one face", nameof(faces));
        }
    }

    /// <summary>The first face: its metrics set the line height.</summary>
    public FontFace Primary => _faces[0].Regular;

    public int Count => _faces.Count;

    /// <summary>Loads the faces listed in a folder's fonts.json.</summary>
    public static FontSet Load(string folder)
    {
        var data = JsonSerializer.Deserialize<FontSetData>(File.ReadAllBytes(Path.Combine(folder, "fonts.json")), ResourceStore.JsonOptions)
            ?? throw new InvalidDataException("Empty font list in " + folder);
        var faces = new List<(FontFace, FontFace?)>();
        foreach (var f in data.Faces)
        {
            var regular = LoadFace(folder, f.Regular);
            var bold = string.IsNullOrEmpty(f.Bold) ? null : LoadFace(folder, f.Bold);
            faces.Add((regular, bold));
        }

        return new FontSet(faces);
    }

    /// <summary>Index of the face for a character; the first face when none has it.</summary>
    public int IndexFor(int codePoint)
    {
        for (int i = 0; i < _faces.Count; i++)
        {
            if (_faces[i].Regular.HasGlyph(codePoint))
            {
                return i;
            }
        }

        return 0;
    }

    public bool Has(int index, int codePoint) => _faces[index].Regular.HasGlyph(codePoint);

    public FontFace Face(int index, bool bold) => bold ? _faces[index].Bold ?? _faces[index].Regular : _faces[index].Regular;

    public void Dispose()
    {
        foreach (var (regular, bold) in _faces)
        {
            regular.Dispose();
            bold?.Dispose();
        }

        _faces.Clear();
    }

    private static FontFace LoadFace(string folder, string file)
    {
        if (file.Contains('/') || file.Contains('\\') || file.Contains(".."))
        {
            throw new InvalidDataException("Font file names stay in their folder: " + file);
        }

        var face = FontFace.FromFile(Path.GetFileNameWithoutExtension(file), Path.Combine(folder, file));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fonts: loaded {file}"));
        return face;
    }
}
