/*
 * Supplies the byte format of a plain colour entry to IndexedListExtension, which runs the loops;
 * subclasses decide which objects are listed and how a colour is applied.
 */
namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Colour overrides: n × (uint16 index, int32 colour).</summary>
public abstract class ColorListExtension : IndexedListExtension<IndexedColor>
{
    protected ColorListExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected override IndexedColor ReadEntry(BinaryReader reader)
    {
        int index = reader.ReadUInt16();
        return new IndexedColor(index, new ColorData(reader));
    }

    protected override void WriteEntry(BinaryWriter writer, IndexedColor entry)
    {
        // The runtime type's name is passed, so it is that of the concrete subclass.
        ContentCounts.WriteUInt16(writer, entry.Index, GetType().Name);
        entry.Color.SaveData(writer);
    }

    protected override int IndexOf(IndexedColor entry) => entry.Index;
}
