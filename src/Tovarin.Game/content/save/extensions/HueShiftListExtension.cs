/*
 * Supplies the byte format of a hue shift entry to IndexedListExtension, while subclasses pick the
 * objects and apply the shift.
 */
namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Hue shifts: n × (uint16 index, int8 shift × 254).</summary>
public abstract class HueShiftListExtension : IndexedListExtension<IndexedHueShift>
{
    protected HueShiftListExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected override IndexedHueShift ReadEntry(BinaryReader reader)
    {
        int index = reader.ReadUInt16();
        // At a scale of 254 the largest signed byte, 127, stands for 127 / 254 = 0.5, so shifts
        // are kept in steps of 1/254.
        return new IndexedHueShift(index, FixedPoint.FromHueShift(reader.ReadSByte()));
    }

    protected override void WriteEntry(BinaryWriter writer, IndexedHueShift entry)
    {
        ContentCounts.WriteUInt16(writer, entry.Index, GetType().Name);
        writer.Write(FixedPoint.ToHueShift(entry.Shift));
    }

    protected override int IndexOf(IndexedHueShift entry) => entry.Index;
}
