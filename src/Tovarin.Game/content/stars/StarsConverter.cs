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
}
