/*
 * Records which item follows which in parallax, as pairs of positions in the level's item list.
 * ReadData finds the pairs by looking each parent up in EditorItems, and WriteData turns them back
 * into references between the items in GameItems. Both lists must be filled before the matching
 * call, and in the same order, or the links would join the wrong items.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 15: which items follow which in parallax: n × (uint16 index, uint16 parent index).</summary>
public sealed class LevelParallaxExtension : SaveExtension
{
    private readonly List<ParallaxData> _datas = [];

    public LevelParallaxExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    public IReadOnlyList<ParallaxData> Datas => _datas;

    /// <summary>Set whenever the chunk is present, even with no links.</summary>
    public bool IsEnabled { get; private set; }

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        if (level is not { ParallaxEnabled: true })
        {
            // With parallax off, NeedSave and IsEnabled are not raised and no links are gathered.
            return;
        }

        var items = SharedData.EditorItems;
        for (int i = 0; i < items.Count; i++)
        {
            var link = items[i].GetComponent<ParallaxParentComponent>();
            if (link == null)
            {
                // Items without the component take no part, yet they still use up a position, so i
                // stays an index into the whole list.
                continue;
            }

            // Here -1 covers both cases, a link with no parent set and a parent that is not in the
            // list.
            int parent = link.Parent == null ? -1 : items.IndexOf(link.Parent);
            if (parent < 0)
            {
                // The exception leaves before NeedSave and IsEnabled are set below.
                throw new KeyNotFoundException("The parallax parent of " + items[i].SceneObject.Name + " is not an item of the level");
            }

            _datas.Add(new ParallaxData(i, parent));
        }

        NeedSave = true;
        IsEnabled = true;
    }

    public override void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            int index = reader.ReadUInt16();
            // The child's index was read first, so this second number is the parent's, as in
            // SaveData.
            _datas.Add(new ParallaxData(index, reader.ReadUInt16()));
        }

        NeedSave = true;
        IsEnabled = true;
    }

    public override void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, _datas.Count, nameof(LevelParallaxExtension));
        foreach (var data in _datas)
        {
            ContentCounts.WriteUInt16(writer, data.Index, nameof(LevelParallaxExtension));
            ContentCounts.WriteUInt16(writer, data.ParentIndex, nameof(LevelParallaxExtension));
        }
    }

    /// <summary>Links the spawned items; a link that names an item past the spawned ones is logged and skipped.</summary>
    public override void WriteData()
    {
        var items = SharedData.GameItems;
        foreach (var data in _datas)
        {
            // Only the upper bound needs a test, since the indices come from uint16 values or from
            // list positions. With 5 items, 4 -> 0 is linked and 4 -> 5 is not.
            if (data.Index >= items.Count || data.ParentIndex >= items.Count)
            {
                Log.Error("LevelParallaxExtension: link " + data.Index + " -> " + data.ParentIndex + " is outside the " + items.Count + " spawned items; skipped");
                continue;
            }

            items[data.Index].ParallaxParent = items[data.ParentIndex];
        }
    }

    /// <summary>
    /// Both numbers are positions in the item list, not keys, so they hold only while the item
    /// order is unchanged.
    /// </summary>
    public readonly record struct ParallaxData(int Index, int ParentIndex);
}
