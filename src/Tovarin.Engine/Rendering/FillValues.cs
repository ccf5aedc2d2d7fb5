namespace Tovarin.Engine.Rendering;

/// <summary>The fill look's values: the filled fraction of the height and the mesh-space heights it spans.</summary>
public readonly record struct FillValues(float Cutoff, float MinY, float MaxY)
{
    /// <summary>The mesh-space height at which the colour gives way to the empty look.</summary>
    public float CutoffY => MinY + ((MaxY - MinY) * Cutoff);
}
