using System.Numerics;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>An outline point of the item catalogue: each coordinate × 100 in a signed 16-bit field.</summary>
public readonly struct Vector2Int
{
    public const float Scale = 100f;

    private readonly short _x;
    private readonly short _y;

    public Vector2Int(short x, short y)
    {
        _x = x;
        _y = y;
    }

    public short X => _x;

    public short Y => _y;

    /// <summary>
    /// Encodes a point (× 100, halves to even); false when a coordinate is outside −327.68..327.67,
    /// which 16 bits cannot hold.
    /// </summary>
    public static bool TryEncode(Vector2 point, out Vector2Int encoded)
    {
        float x = MathF.Round(point.X * Scale, MidpointRounding.ToEven);
        float y = MathF.Round(point.Y * Scale, MidpointRounding.ToEven);
        if (!(x >= short.MinValue && x <= short.MaxValue && y >= short.MinValue && y <= short.MaxValue))
        {
            encoded = default;
            return false;
        }

        encoded = new Vector2Int((short)x, (short)y);
        return true;
    }

    public Vector2 ToVector2() => new(_x / Scale, _y / Scale);
}
