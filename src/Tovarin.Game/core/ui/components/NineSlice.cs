namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>The nine-slice rule along one axis, shared by the UI mesh image and the scene grid.</summary>
internal static class NineSlice
{
    /// <summary>
    /// For a drawn size and the borders at the axis's near and far ends: the border factor (below 1
    /// when the borders do not fit and shrink together), the near border as drawn, and the middle's
    /// stretch (0 when squeezed, or when the mesh has no middle).
    /// </summary>
    public static (float Border, float Near, float Middle) Axis(float size, float near, float far, float meshSize)
    {
        if (size < near + far)
        {
            float k = size / (near + far);
            return (k, near * k, 0f);
        }

        float middle = meshSize - near - far;
        return (1f, near, middle == 0f ? 0f : (size - near - far) / middle);
    }
}
