/*
 * Pins down the byte encodings that the chunks are built from: colours, vectors, transforms, hue
 * shifts and unit factors. Most tests write a value, compare it with bytes worked out by hand and
 * read it back, so a change on either side of the format shows up. Numbers are little-endian, and
 * compact coordinates are whole thousandths in 16 bits.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Save;
using static Tovarin.Game.Tests.Content.ContentBytes;

namespace Tovarin.Game.Tests.Content.Save;

public sealed class EncodingTests
{
    /// <summary>
    /// A channel is clamped to 0..1 and scaled by 255: 1.5 gives ff, -0.2 gives 00, and 0.25 gives
    /// 63.75, rounded to 64 or 40 in hex.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "ff 80 00 ff")]
    [InlineData(1.5f, -0.2f, 0.25f, 0.5f, "ff 00 40 80")]
    public void Colours_pack_red_first_clamped_and_rounded(float r, float g, float b, float a, string hex)
    {
        var bytes = Write(w => new ColorData(new Color(r, g, b, a)).SaveData(w));
        Assert.Equal(Hex(hex), bytes);
        var back = Read(bytes, reader => new ColorData(reader)).GetColor();
        // The colour read back differs slightly from the input, as 0.5 returns as 128 / 255, so
        // both are packed again and compared in that form.
        Assert.Equal(new ColorData(back).Color, new ColorData(new Color(r, g, b, a)).Color);
    }

    [Fact]
    public void Colour_unpacks_each_byte_over_255() =>
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), Read(Hex("ff 80 00 ff"), r => new ColorData(r)).GetColor());

    /// <summary>
    /// 30 still fits as 30000, or 7530 in hex. With 31 the vector starts with the 16-bit value
    /// -32768 as a marker, and both components follow as floats.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -2f, "f4 01 30 f8")]
    [InlineData(31f, 0f, "00 80 00 00 f8 41 00 00 00 00")]
    [InlineData(30f, -30f, "30 75 d0 8a")]
    public void Vectors_are_compact_up_to_30_and_full_beyond(float x, float y, string hex)
    {
        var bytes = Write(w => new Vector2Data(new Vector2(x, y)).SaveData(w));
        Assert.Equal(Hex(hex), bytes);
        Assert.Equal(new Vector2(x, y), Read(bytes, r => new Vector2Data(r)).GetVector2());
    }

    /// <summary>
    /// The order is scale, x, y, z, rotation, with the rotation in tenths of a degree: 45 becomes
    /// 450, or 01c2.
    /// </summary>
    [Fact]
    public void Compact_transform_matches_the_hand_written_bytes()
    {
        var data = new TransformData { PositionX = 1f, PositionY = 2f, PositionZ = 3f, Rotation = 45f, Scale = 0.5f };
        var bytes = Write(data.SaveData);
        Assert.Equal(Hex("f4 01 e8 03 d0 07 b8 0b c2 01"), bytes);
        var back = Read(bytes, r => new TransformData(r));
        Assert.Equal((0.5f, 1f, 2f, 3f, 45f), (back.Scale, back.PositionX, back.PositionY, back.PositionZ, back.Rotation));
    }

    /// <summary>
    /// A z of 0 is outside the compact range and switches the whole transform to the full form: a
    /// zero where the compact scale would be, then scale and position as floats. The rotation stays
    /// in tenths.
    /// </summary>
    [Fact]
    public void Full_transform_matches_the_hand_written_bytes()
    {
        var data = new TransformData { PositionX = 1f, PositionY = 2f, PositionZ = 0f, Rotation = 45f, Scale = 0.5f };
        var bytes = Write(data.SaveData);
        Assert.Equal(Hex("00 00 00 00 00 3f 00 00 80 3f 00 00 00 40 00 00 00 00 c2 01"), bytes);
        var back = Read(bytes, r => new TransformData(r));
        Assert.Equal((0.5f, 1f, 2f, 0f, 45f), (back.Scale, back.PositionX, back.PositionY, back.PositionZ, back.Rotation));
    }

    /// <summary>
    /// The test looks at magnitude, which must lie strictly between 0.005 and 30, so -1 is compact.
    /// The compact form takes five 16-bit values, 10 bytes; the full one takes 2 + 16 + 2 = 20.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(29.99f, true)]
    [InlineData(0.005f, false)]
    [InlineData(0.006f, true)]
    [InlineData(-1f, true)]
    public void Transform_range_test_is_strict_on_both_ends(float coordinate, bool compact)
    {
        var data = new TransformData { PositionX = coordinate, PositionY = 1f, PositionZ = 1f, Scale = 1f };
        Assert.Equal(compact, data.IsIn16BitRange());
        Assert.Equal(compact ? 10 : 20, Write(data.SaveData).Length);
    }

    /// <summary>
    /// 3599.6 tenths round up to 3600, which is kept as 360 and not wrapped to 0.
    /// </summary>
    [Fact]
    public void A_rotation_just_below_a_full_turn_reads_back_as_360()
    {
        var data = new TransformData { PositionX = 1f, PositionY = 1f, PositionZ = 1f, Rotation = 359.96f, Scale = 1f };
        Assert.Equal(360f, Read(Write(data.SaveData), r => new TransformData(r)).Rotation);
    }

    /// <summary>
    /// The sign of the single scale value serves as the mirror flag: x takes -0.8, y its magnitude
    /// and z stays 1. The rotation can still be read from the mirrored transform.
    /// </summary>
    [Fact]
    public void A_negative_scale_mirrors_x_only()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("Item");
        new TransformData { PositionX = 1f, PositionY = 2f, PositionZ = 0.5f, Rotation = 90f, Scale = -0.8f }.SetToTransform(obj.Transform);
        Assert.Equal(new Vector3(-0.8f, 0.8f, 1f), obj.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 0.5f), obj.Transform.LocalPosition);
        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(90f, new TransformData(obj.Transform).Rotation, 3);
    }

    /// <summary>
    /// The scale is 254: 0.25 gives 63.5, stored as 64, and -0.5 gives exactly -127. Shifts of 0.6
    /// and -0.9 fall outside the signed byte and stop at its ends.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 64)]
    [InlineData(-0.5f, -127)]
    [InlineData(0.6f, 127)]
    [InlineData(-0.9f, -128)]
    public void Hue_shifts_round_to_even_and_clamp_to_the_signed_byte(float shift, int stored) =>
        Assert.Equal(stored, FixedPoint.ToHueShift(shift));

    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    public void Mixing_and_lerp_round_to_even_and_clamp_to_a_byte(float factor, int stored) =>
        Assert.Equal(stored, FixedPoint.ToUnitByte(factor));

    /// <summary>
    /// Reading divides by the scale used in writing, so a stored 0.25 returns as 64 / 254, about
    /// 0.252.
    /// </summary>
    [Fact]
    public void Quantised_factors_read_back_over_their_scales()
    {
        Assert.Equal(64 / 254f, FixedPoint.FromHueShift(64));
        Assert.Equal(128 / 255f, FixedPoint.FromUnitByte(128));
    }
}
