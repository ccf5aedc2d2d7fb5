using System.Numerics;

namespace Tovarin.Engine.Rendering;

/// <summary>
/// The values one renderer is drawn with: each the renderer's own when it has it, else its
/// material's, else the default (white colours, zero amounts, "_LerpColor" 1).
/// </summary>
public readonly record struct LookValues(
    Color Color,
    Color PlaneColor,
    float ColorMixing,
    float HueShift,
    Color Color2,
    float Lerp,
    Texture2D? Gradient,
    float RotationSpeed,
    float LerpColor,
    FillValues Fill = default)
{
    /// <summary>What a plain vertex-colour draw amounts to.</summary>
    public static readonly LookValues Neutral = new(Color.White, Color.White, 0f, 0f, Color.White, 0f, null, 0f, 1f);

    /// <summary>The values for the material's look; <see cref="Neutral"/> for a look that reads none.</summary>
    public static LookValues Resolve(Material? material, PropertyBlock own)
    {
        string shader = material?.Shader ?? string.Empty;
        if (shader == LookNames.Fill)
        {
            var props = material!.Properties;
            return Neutral with
            {
                Color = ColorOf(LookNames.Color, own, props),
                Fill = new FillValues(
                    Value(LookNames.Cutoff, own, props, 1f).X,
                    Value(LookNames.MinY, own, props, 0f).X,
                    Value(LookNames.MaxY, own, props, 1f).X),
            };
        }

        if (shader is not (LookNames.Item or LookNames.Substrate or LookNames.Background))
        {
            return Neutral;
        }

        var shared = material!.Properties;
        bool item = shader == LookNames.Item;
        var gradient = own.TryGetTexture(LookNames.Gradient, out var t) ? t
            : shared.TryGetTexture(LookNames.Gradient, out t) ? t
            : material.MainTexture;
        return new LookValues(
            ColorOf(LookNames.Color, own, shared),
            ColorOf(LookNames.PlaneColor, own, shared),
            item ? Value(LookNames.ColorMixing, own, shared, 0f).X : 0f,
            Value(LookNames.HueShift, own, shared, 0f).X,
            ColorOf(LookNames.Color2, own, shared),
            Value(LookNames.Lerp, own, shared, 0f).X,
            gradient,
            Value(LookNames.RotationSpeed, own, shared, 0f).X,
            Value(LookNames.LerpColor, own, shared, 1f).X);
    }

    /// <summary>The gradient's turn at a time, in degrees within one turn.</summary>
    public float GradientAngle(double time)
    {
        double a = (time * RotationSpeed) % 360.0;
        return (float)(a < 0 ? a + 360.0 : a);
    }

    private static Color ColorOf(string name, PropertyBlock own, PropertyBlock? shared)
    {
        var v = Value(name, own, shared, 1f);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    private static Vector4 Value(string name, PropertyBlock own, PropertyBlock? shared, float fallback)
    {
        if (own.TryGetVector(name, out var v) || (shared != null && shared.TryGetVector(name, out v)))
        {
            return v;
        }

        return new Vector4(fallback);
    }
}
