/*
 * Converts a 2D value to and from its file form, compact or full. The first int16 tells the reader
 * which form follows: it is either X in thousandths or the marker.
 */
using System.Numerics;

namespace Tovarin.Scripts.Content.Save;

/// <summary>A 2D size or offset: two int16 thousandths, or a marker and two floats when too large.</summary>
public struct Vector2Data
{
    public const float ConvertScale = 1000f;
    public const float MaxCompressedScale = 30f;
    /// <summary>
    /// Compact values stay within -30000 to 30000, so -32768 cannot be mistaken for an X.
    /// </summary>
    private const short FullMarker = short.MinValue;

    private float _x;
    private float _y;

    public Vector2Data(Vector2 size)
    {
        _x = size.X;
        _y = size.Y;
    }

    public Vector2Data(BinaryReader reader)
    {
        short a = reader.ReadInt16();
        if (a == FullMarker)
        {
            _x = reader.ReadSingle();
            _y = reader.ReadSingle();
        }
        else
        {
            short b = reader.ReadInt16();
            _x = a / ConvertScale;
            _y = b / ConvertScale;
        }
    }

    public readonly Vector2 GetVector2() => new(_x, _y);

    public readonly void SaveData(BinaryWriter writer)
    {
        // One large axis sends both as floats: (31, 2) takes 10 bytes, while (1.5, 2) becomes 1500
        // and 2000 in 4.
        if (MathF.Abs(_x) > MaxCompressedScale || MathF.Abs(_y) > MaxCompressedScale)
        {
            writer.Write(FullMarker);
            writer.Write(_x);
            writer.Write(_y);
        }
        else
        {
            writer.Write(FixedPoint.ToInt16(_x, ConvertScale));
            writer.Write(FixedPoint.ToInt16(_y, ConvertScale));
        }
    }
}
