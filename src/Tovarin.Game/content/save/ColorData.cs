using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Content.Save;

/// <summary>An RGBA colour packed as four bytes, red lowest: the file holds r, g, b, a.</summary>
public struct ColorData
{
    public int Color;

    public ColorData(Color color)
    {
        var c = color.ToColor32();
        Color = c.R | (c.G << 8) | (c.B << 16) | (c.A << 24);
    }

    public ColorData(BinaryReader reader)
    {
        Color = reader.ReadInt32();
    }

    public readonly void SaveData(BinaryWriter writer) => writer.Write(Color);

    public readonly Color GetColor() =>
        new((Color & 0xFF) / 255f, ((Color >> 8) & 0xFF) / 255f, ((Color >> 16) & 0xFF) / 255f, ((Color >> 24) & 0xFF) / 255f);
}
