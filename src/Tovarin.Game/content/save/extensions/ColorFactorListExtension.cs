/*
 * Supplies the byte format of a colour-with-factor entry to IndexedListExtension, which loops over
 * the entries, while subclasses choose the objects and apply the result.
 */
namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Colour overrides with a factor: n × (uint16 index, int32 colour, uint8 factor × 255).</summary>
public abstract class ColorFactorListExtension : IndexedListExtension<IndexedColorFactor>
{
    protected ColorFactorListExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected override IndexedColorFactor ReadEntry(BinaryReader reader)
    {
        int index = reader.ReadUInt16();
        var color = new ColorData(reader);
        // The colour has already taken its bytes from the reader, so the next byte is the factor.
        // One byte holds it, so a factor survives a save only in steps of 1/255.
        return new IndexedColorFactor(index, color, FixedPoint.FromUnitByte(reader.ReadByte()));
    }

    protected override void WriteEntry(BinaryWriter writer, IndexedColorFactor entry)
    {
        ContentCounts.WriteUInt16(writer, entry.Index, GetType().Name);
        entry.Color.SaveData(writer);
        writer.Write(FixedPoint.ToUnitByte(entry.Factor));
    }

    protected override int IndexOf(IndexedColorFactor entry) => entry.Index;
}
