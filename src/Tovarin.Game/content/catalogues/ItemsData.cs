using Tovarin.Scripts.Core.Shared.LevelScene;
using Path = Tovarin.Scripts.Core.Shared.LevelScene.Path;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>
/// The item catalogue file: int32 record count, then per record the item key, the locale key,
/// int32 outline count, each outline as int32 point count and int16 x, y pairs, and one flag byte.
/// </summary>
public sealed class ItemsData
{
    public List<ItemData> Items { get; } = [];

    /// <summary>
    /// Appends records as they are read completely, so a failure keeps every whole record before
    /// it. Counts are never used to pre-allocate: a corrupt one runs out of bytes instead.
    /// </summary>
    public void LoadData(BinaryReader reader)
    {
        int count = ReadCount(reader);
        for (int i = 0; i < count; i++)
        {
            string itemKey = reader.ReadString();
            string localeKey = reader.ReadString();
            int pathCount = ReadCount(reader);
            var paths = new List<Path>();
            for (int p = 0; p < pathCount; p++)
            {
                int pointCount = ReadCount(reader);
                var path = new Path();
                for (int k = 0; k < pointCount; k++)
                {
                    short x = reader.ReadInt16();
                    path.Points.Add(new Vector2Int(x, reader.ReadInt16()));
                }

                paths.Add(path);
            }

            bool useOutline = reader.ReadBoolean();
            Items.Add(new ItemData(itemKey, localeKey, paths, useOutline));
        }
    }

    public void SaveData(BinaryWriter writer)
    {
        writer.Write(Items.Count);
        foreach (var item in Items)
        {
            writer.Write(item.ItemKey);
            writer.Write(item.LocaleKey);
            writer.Write(item.ColliderPaths.Count);
            foreach (var path in item.ColliderPaths)
            {
                writer.Write(path.Points.Count);
                foreach (var point in path.Points)
                {
                    writer.Write(point.X);
                    writer.Write(point.Y);
                }
            }

            writer.Write(item.UseOutline);
        }
    }

    private static int ReadCount(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        return count >= 0 ? count : throw new InvalidDataException("Negative count " + count);
    }
}
