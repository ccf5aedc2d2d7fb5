using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>The loaders of the star tables and the rules that change the persisted star progress.</summary>
public static partial class StarsServiceStorage
{
    /// <summary>Length of the recently-used star list.</summary>
    public const int CountLastUsedStars = 10;

    /// <summary>The star-lines file of the stars configuration.</summary>
    public static OrderedDictionary<string, StarLevel[]> LoadStarLinesData()
    {
        string path = Data.Configs.Stars?.GetLinesAsset() ?? string.Empty;
        var host = GameHost.Running;
        return LoadStarLinesData(path.Length == 0 ? null : host.Resources.LoadBytes(path));
    }

    /// <summary>Star id to its levels, in file order; an unreadable file gives an empty table.</summary>
    public static OrderedDictionary<string, StarLevel[]> LoadStarLinesData(byte[]? linesBytes)
    {
        var map = new OrderedDictionary<string, StarLevel[]>(StringComparer.Ordinal);
        FullStarsLinesData lines;
        try
        {
            if (linesBytes == null)
            {
                throw new IOException("The star-lines file is missing");
            }

            using var reader = ContentBinary.OpenReader(linesBytes);
            lines = StarsConverter.FromBinaryToLinesData(reader);
        }
        catch (Exception e) when (ContentBinary.IsReadFailure(e))
        {
            Log.Error("Wrong binary format in star lines");
            Log.Exception(e);
            return map;
        }

        foreach (var line in lines.Stars)
        {
            if (!map.TryAdd(line.StarId, [.. line.Levels]))
            {
                Log.Error("Star lines: repeated star " + line.StarId + ", the first line is used");
            }
        }

        return map;
    }
}
