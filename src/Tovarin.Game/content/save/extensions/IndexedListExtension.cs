using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>
/// A chunk of per-object overrides: uint16 count, then entries that start with a uint16 index
/// into the spawned items or substrates. Only objects whose look differs are listed.
/// </summary>
public abstract class IndexedListExtension<TEntry> : SaveExtension
    where TEntry : struct
{
    private readonly List<TEntry> _entries = [];

    protected IndexedListExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    public IReadOnlyList<TEntry> Entries => _entries;

    /// <summary>How many objects the indices may address once the base chunk has spawned them.</summary>
    protected abstract int SpawnedCount { get; }

    public override void ReadData()
    {
        AddAuthoredEntries(_entries);
        NeedSave = _entries.Count > 0;
    }

    /// <summary>A count of 0 leaves the chunk unsaved; entries are kept as they are read.</summary>
    public override void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        if (count == 0)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            _entries.Add(ReadEntry(reader));
        }

        NeedSave = true;
    }

    public override void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, _entries.Count, GetType().Name);
        foreach (var entry in _entries)
        {
            WriteEntry(writer, entry);
        }
    }

    /// <summary>Applies each entry; one whose index is past the spawned objects is logged and skipped.</summary>
    public override void WriteData()
    {
        int spawned = SpawnedCount;
        foreach (var entry in _entries)
        {
            int index = IndexOf(entry);
            if (index >= spawned)
            {
                Log.Error(GetType().Name + ": index " + index + " is outside the " + spawned + " spawned objects; entry skipped");
                continue;
            }

            Apply(index, entry);
        }
    }

    protected abstract void AddAuthoredEntries(List<TEntry> into);

    protected abstract TEntry ReadEntry(BinaryReader reader);

    protected abstract void WriteEntry(BinaryWriter writer, TEntry entry);

    protected abstract int IndexOf(TEntry entry);

    protected abstract void Apply(int index, TEntry entry);
}
