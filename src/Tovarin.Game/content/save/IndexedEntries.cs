namespace Tovarin.Scripts.Content.Save;

/// <summary>A colour override: uint16 index, int32 colour.</summary>
public readonly record struct IndexedColor(int Index, ColorData Color);

/// <summary>A colour with a 0..1 factor (plane colour and mixing, lerp colour and lerp): uint16 index, int32 colour, uint8 factor × 255.</summary>
public readonly record struct IndexedColorFactor(int Index, ColorData Color, float Factor);

/// <summary>A hue shift: uint16 index, int8 shift × 254.</summary>
public readonly record struct IndexedHueShift(int Index, float Shift);
