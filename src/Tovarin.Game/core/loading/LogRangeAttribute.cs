namespace Tovarin.Scripts.Core.Loading;

/// <summary>Marks a float field edited on a logarithmic scale; nothing at run time reads it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LogRangeAttribute : Attribute
{
    public LogRangeAttribute(float min, float center, float max)
    {
        Min = min;
        Center = center;
        Max = max;
    }

    public float Min { get; }

    public float Center { get; }

    public float Max { get; }
}
