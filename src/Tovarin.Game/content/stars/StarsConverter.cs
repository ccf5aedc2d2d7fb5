namespace Tovarin.Scripts.Content.Stars;

/// <summary>Reads the star-lines file and the star files; the authoring side writes them.</summary>
public static partial class StarsConverter
{
    public static FullStarsLinesData FromBinaryToLinesData(BinaryReader reader)
    {
        var data = new FullStarsLinesData();
        data.LoadData(reader);
        return data;
    }

    public static StarData FromBinaryToData(BinaryReader reader)
    {
        var data = new StarData();
        data.LoadData(reader);
        return data;
    }

    /// <summary>Counts are 16 bits; a longer list would be read back as a shorter one and the rest as garbage.</summary>
    internal static void WriteCount(BinaryWriter writer, int count, string what)
    {
        if (count > ushort.MaxValue)
        {
            throw new InvalidDataException("Too many " + what + ": " + count + ", at most 65535 fit");
        }

        writer.Write((ushort)count);
    }
}
