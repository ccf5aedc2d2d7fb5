using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Authoring;
using static Tovarin.Scripts.Content.Authoring.LevelEditorComponent;

namespace Tovarin.Scripts.Content.Save;

/// <summary>
/// One quest target: string locale key, uint8 count, uint16 item count and that many uint16
/// indices of the level's items that count for it.
/// </summary>
public sealed class TargetData
{
    /// <summary>A target counting the level's first item (the built-in quest).</summary>
    public TargetData(string localeKey, byte count)
    {
        LocaleKey = localeKey;
        Count = count;
        Items = [0];
    }

    public TargetData(BinaryReader reader)
    {
        LocaleKey = reader.ReadString();
        Count = reader.ReadByte();
        int count = reader.ReadUInt16();
        var items = new List<ushort>();
        for (int i = 0; i < count; i++)
        {
            items.Add(reader.ReadUInt16());
        }

        Items = [.. items];
    }

    /// <summary>From an authored target; one that fails its checks keeps no key, no items and is not correct.</summary>
    public TargetData(QuestTarget target, IReadOnlyList<ItemEditorComponent> levelItems)
    {
        if (!Check(target))
        {
            return;
        }

        var items = new List<ushort>();
        if (target.TargetType == QuestTargetType.Tags)
        {
            var tags = target.Tags!;
            LocaleKey = target.CustomTag?.LocaleKey ?? tags[0]!.LocaleKey;
            for (int i = 0; i < levelItems.Count; i++)
            {
                if (levelItems[i].HasTags(tags))
                {
                    items.Add((ushort)i);
                }
            }
        }
        else
        {
            LocaleKey = target.CustomTag?.LocaleKey ?? target.Items[0]!.LocaleKey;
            foreach (var listed in target.Items)
            {
                if (listed == null || listed.IsDestroyed)
                {
                    Log.Error("wrong item in target");
                    continue;
                }

                // Every copy of a listed mesh counts; a mesh listed twice adds its copies twice.
                var mesh = listed.GetMesh();
                for (int i = 0; i < levelItems.Count; i++)
                {
                    if (ReferenceEquals(levelItems[i].GetMesh(), mesh))
                    {
                        items.Add((ushort)i);
                    }
                }
            }
        }

        Items = [.. items];
        Count = (byte)Math.Clamp(target.Count, 0, byte.MaxValue);
        IsCorrect = true;
    }

    public string LocaleKey { get; } = string.Empty;

    public byte Count { get; }

    public ushort[] Items { get; } = [];

    /// <summary>The authored target passed its checks; not stored.</summary>
    public bool IsCorrect { get; }

    public void SaveData(BinaryWriter writer)
    {
        writer.Write(LocaleKey);
        writer.Write(Count);
        ContentCounts.WriteUInt16(writer, Items.Length, "TargetData " + LocaleKey);
        foreach (ushort item in Items)
        {
            writer.Write(item);
        }
    }

    private static bool Check(QuestTarget target)
    {
        if (target.TargetType == QuestTargetType.Tags)
        {
            if (target.Tags is not { Count: > 0 })
            {
                Log.Error("empty tags in target");
                return false;
            }

            foreach (var tag in target.Tags)
            {
                if (tag == null)
                {
                    Log.Error("Пустой тег в задании");
                    return false;
                }

                if (tag.Technical)
                {
                    Log.Error("Технический тег " + tag.Name + " в задании");
                    return false;
                }
            }

            return true;
        }

        if (target.Items is not { Count: > 0 })
        {
            Log.Error("empty items in target");
            return false;
        }

        if (target.Items[0] is not { IsDestroyed: false })
        {
            Log.Error("wrong item in target");
            return false;
        }

        return true;
    }
}
