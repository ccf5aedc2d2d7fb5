using System.Globalization;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save;

/// <summary>Counts and indices are 16-bit in the files; a larger one is refused, never cut to its low bits.</summary>
public static class ContentCounts
{
    public static void WriteUInt16(BinaryWriter writer, int value, string what)
    {
        if (value is < 0 or > ushort.MaxValue)
        {
            CustomDebug.LogError(string.Format(
                CultureInfo.InvariantCulture,
                "{0}: {1} не помещается в файл, предел 65535. Обратитесь к ГД.",
                what,
                value));
            throw new InvalidDataException(what + ": " + value.ToString(CultureInfo.InvariantCulture) + " does not fit in 16 bits");
        }

        writer.Write((ushort)value);
    }
}
