/*
 * Checks PNG encoding and decoding, and that bad input fails with InvalidDataException before
 * large buffers are allocated. Most inputs start as a small valid picture from Encode, whose bytes
 * are then cut or patched in place by Header and WriteBigEndian. The allocation tests read the
 * thread's allocation counter after the input is built, so that only Decode is measured. The last
 * test covers turning rows over in the texture itself.
 */
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class PngCodecTests
{
    [Fact]
    public void A_texture_survives_encoding_with_its_rows_top_down()
    {
        var texture = new Texture2D(3, 2);
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            // The 3 x 2 texture has 24 bytes, so the values run from 0 to 230 without wrapping,
            // and a swapped row or channel would show.
            texture.Pixels[i] = (byte)(i * 10);
        }

        var png = PngCodec.Encode(texture);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        var decoded = PngCodec.Decode(png);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(texture.Pixels, decoded.Pixels);
    }

    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "empty", [] },
        { "not an image", [1, 2, 3, 4, 5, 6, 7, 8] },
        { "cut short", PngCodec.Encode(new Texture2D(16, 16))[..40] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Bytes_that_are_no_readable_image_are_refused_as_invalid_data(string name, byte[] bytes)
    {
        Assert.NotNull(name);
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(bytes));
    }

    [Fact]
    public void A_header_asking_for_a_huge_image_is_refused_before_any_allocation()
    {
        // 800 MB of pixels: under stb's own limit, over ours.
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(Header(20000, 10000)));
        Assert.Equal("Image size 20000x10000 is out of range", e.Message);
    }

    [Fact]
    public void A_chunk_longer_than_the_bytes_left_is_refused_before_the_decoder_allocates_it()
    {
        // A 1 x 1 picture whose data chunk says it holds 496 MiB.
        var bytes = PngCodec.Encode(new Texture2D(1, 1));
        // The 8-byte signature is followed by a header chunk of 25 bytes: 4 length, 4 type, 13
        // data and 4 checksum. The data chunk's length is therefore at 33 and its type at 37.
        const int DataChunk = 8 + 25;
        Assert.Equal("IDAT"u8.ToArray(), bytes[(DataChunk + 4)..(DataChunk + 8)]);
        WriteBigEndian(bytes, DataChunk, 0x1F000000);
        long before = GC.GetAllocatedBytesForCurrentThread();

        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(bytes));

        Assert.Equal("PNG chunk IDAT of 520093696 bytes runs past the end of the file", e.Message);
        // The limit is 1 MiB, which leaves room for the exception and its message but not for the
        // claimed 496 MiB.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "the decoder allocated the chunk's length");
    }

    [Fact]
    public void A_picture_over_the_callers_pixel_cap_is_refused_before_any_allocation()
    {
        // 4000 x 4000 is 16 million pixels, far over the cap of 456 * 456 = 207,936.
        var bytes = Header(4000, 4000);
        long before = GC.GetAllocatedBytesForCurrentThread();

        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(bytes, maxPixels: 456 * 456));

        Assert.Equal("Image size 4000x4000 is out of range", e.Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "the decoder allocated the claimed pixels");
        // The cap is inclusive: one pixel is accepted when maxPixels is 1.
        Assert.Equal(1, PngCodec.Decode(PngCodec.Encode(new Texture2D(1, 1)), maxPixels: 1).Width);
    }

    [Fact]
    public void Pixels_read_back_bottom_up_are_turned_the_right_way_up_and_can_drop_their_alpha()
    {
        // Two rows of one pixel: the bottom row first, as read back from a render texture.
        var texture = new Texture2D(1, 2);
        texture.SetPixelsBottomUp([1, 2, 3, 40, 5, 6, 7, 80], opaque: true);
        Assert.Equal([5, 6, 7, 255, 1, 2, 3, 255], texture.Pixels);
        // The texture needs 2 rows of 4 bytes, so an array of 4 is refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixelsBottomUp(new byte[4]));
    }

    /// <summary>A 1 x 1 PNG whose header claims another size (stb does not check the header's checksum).</summary>
    private static byte[] Header(int width, int height)
    {
        var bytes = PngCodec.Encode(new Texture2D(1, 1));
        // Width follows the signature, chunk length and chunk type, at 8 + 4 + 4 = 16, and height
        // comes 4 bytes later.
        WriteBigEndian(bytes, 16, width);
        WriteBigEndian(bytes, 20, height);
        return bytes;
    }

    private static void WriteBigEndian(byte[] bytes, int at, int value)
    {
        // PNG stores its integers with the high byte first, so 20000 (0x4E20) becomes 00 00 4E 20.
        bytes[at] = (byte)(value >> 24);
        bytes[at + 1] = (byte)(value >> 16);
        bytes[at + 2] = (byte)(value >> 8);
        bytes[at + 3] = (byte)value;
    }
}
