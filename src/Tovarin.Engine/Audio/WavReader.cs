/*
 * Parses a WAVE byte array into an AudioClip by walking its chunks. Read checks the RIFF and WAVE
 * tags, notes the format and where the sample data lies, and validates both only after the walk,
 * so the two chunks may come in either order. Clips shorter than AudioClip.StreamThresholdSeconds
 * are decoded at once, while longer ones get a callback that decodes from the same array on
 * request. Decode turns either sample width into 16-bit values.
 */
using System.Buffers.Binary;

namespace Tovarin.Engine.Audio;

/// <summary>Reads RIFF WAVE files with 8- or 16-bit PCM samples into clips.</summary>
public static class WavReader
{
    public static AudioClip Read(byte[] bytes, string name)
    {
        var data = bytes.AsSpan();
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
        {
            throw new InvalidDataException("Not a WAVE file: " + name);
        }

        int channels = 0;
        int rate = 0;
        int bits = 0;
        int dataAt = -1;
        int dataSize = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(data[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > data.Length)
            {
                throw new InvalidDataException("Truncated chunk in " + name);
            }

            if (Tag(data, pos, "fmt ") && size >= 16)
            {
                int format = BinaryPrimitives.ReadUInt16LittleEndian(data[body..]);
                if (format != 1)
                {
                    throw new InvalidDataException("Only PCM WAVE files are read: " + name);
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 14)..]);
            }
            else if (Tag(data, pos, "data"))
            {
                dataAt = body;
                dataSize = size;
            }

            // Chunks are padded to an even length and size leaves the pad byte out, so a 5-byte
            // body advances pos by 6.
            pos = body + size + (size & 1);
        }

        if (dataAt < 0 || channels == 0 || rate <= 0)
        {
            throw new InvalidDataException("WAVE file without format or data: " + name);
        }

        if (bits is not (8 or 16))
        {
            throw new InvalidDataException("Unsupported sample size " + bits + " in " + name);
        }

        // Music streams from the file itself: its samples (as large as the file) are decoded
        // only if something asks for them, instead of being held for the whole run.
        int frames = dataSize / (bits / 8) / channels;
        // A frame holds one sample per channel: 176400 bytes of 16-bit stereo make 44100 frames,
        // one second at 44100 Hz.
        if ((float)frames / rate >= AudioClip.StreamThresholdSeconds)
        {
            // The lambda captures the array because a span cannot be captured; the array therefore
            // lives as long as the callback, and changes made to it before decoding would be
            // heard.
            return new AudioClip(name, frames, channels, rate, bytes, () => Decode(bytes.AsSpan(dataAt, dataSize), bits, name));
        }

        return new AudioClip(name, Decode(data.Slice(dataAt, dataSize), bits, name), channels, rate, bytes);
    }

    private static short[] Decode(ReadOnlySpan<byte> data, int bits, string name)
    {
        switch (bits)
        {
            case 16:
            {
                // Integer division drops an odd last byte.
                var result = new short[data.Length / 2];
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                }

                return result;
            }

            case 8:
            {
                var result = new short[data.Length];
                for (int i = 0; i < result.Length; i++)
                {
                    // 8-bit samples are unsigned around 128: 0 becomes -32768, 128 becomes 0 and
                    // 255 becomes 32512.
                    result[i] = (short)((data[i] - 128) << 8);
                }

                return result;
            }

            default:
                throw new InvalidDataException("Unsupported sample size " + bits + " in " + name);
        }
    }

    /// <summary>
    /// Needs four readable bytes from at; the length checks in Read ensure them.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];
}
