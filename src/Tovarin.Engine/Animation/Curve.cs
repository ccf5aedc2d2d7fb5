using System.Text.Json.Serialization;

namespace Tovarin.Engine.Animation;

/// <summary>
/// An authored curve evaluated at a value (usually 0 to 1): either a single constant, when it has
/// no keys, or keys joined by straight lines and held flat before the first and after the last.
/// </summary>
public sealed class Curve
{
    private CurveKey[] _keys = [];

    public Curve()
    {
    }

    public Curve(float constant) => Constant = constant;

    public Curve(params CurveKey[] keys) => Keys = keys;

    /// <summary>The value of a curve without keys.</summary>
    [JsonInclude]
    public float Constant { get; private set; }

    /// <summary>The keys in ascending time (sorted when set); empty for a constant curve.</summary>
    [JsonInclude]
    public CurveKey[] Keys
    {
        get => _keys;
        private set => _keys = value is null ? [] : [.. value.OrderBy(k => k.Time)];
    }

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return Constant;
        }

        if (float.IsNaN(time) || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + ((b.Value - a.Value) * ((time - a.Time) / span));
            }
        }

        return keys[^1].Value;
    }
}
