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

    /// <summary>
    /// One vertex colour in the <see cref="LookNames.Item"/> look (the substrate look is the same with
    /// no colour mixing), as the backend's shader colours a scene mesh: for graphics that draw a
    /// scene mesh in that look through the UI's batch, which has no shader of its own.
    /// </summary>
    public Color ShadeItem(Color vertex)
    {
        float m = ColorMixing;
        var c = new Color(
            vertex.R + ((PlaneColor.R - vertex.R) * m),
            vertex.G + ((PlaneColor.G - vertex.G) * m),
            vertex.B + ((PlaneColor.B - vertex.B) * m),
            vertex.A * (1f + ((PlaneColor.A - 1f) * m)));
        if (HueShift != 0f)
        {
            c = ShiftHue(c, HueShift);
        }

        c = new Color(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A);
        float t = Lerp;
        c = new Color(c.R + ((Color2.R - c.R) * t), c.G + ((Color2.G - c.G) * t), c.B + ((Color2.B - c.B) * t), c.A + ((Color2.A - c.A) * t));
        return c with { A = c.A * Color.A };
    }

    /// <summary>The gradient's turn at a time, in degrees within one turn.</summary>
    public float GradientAngle(double time)
    {
        double a = (time * RotationSpeed) % 360.0;
        return (float)(a < 0 ? a + 360.0 : a);
    }

    // The hue turned by a number of turns, saturation and value kept.
    private static Color ShiftHue(Color c, float turns)
    {
        float hi = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float lo = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float chroma = hi - lo;
        if (chroma <= 0f)
        {
            return c;
        }

        float h = hi == c.R ? Modulo((c.G - c.B) / chroma, 6f)
            : hi == c.G ? ((c.B - c.R) / chroma) + 2f
            : ((c.R - c.G) / chroma) + 4f;
        h = Modulo((h / 6f) + turns, 1f) * 6f;
        float Channel(float offset) => lo + (chroma * Math.Clamp(MathF.Abs(Modulo(h + offset, 6f) - 3f) - 1f, 0f, 1f));
        return new Color(Channel(0f), Channel(4f), Channel(2f), c.A);
    }

    // GLSL's mod: never negative for a positive divisor.
    private static float Modulo(float a, float b) => a - (b * MathF.Floor(a / b));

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
