namespace Tovarin.Scripts.Core.Sdk;

/// <summary>The sane range of a numeric remote value; a remote value outside it is clamped with a logged line.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RemoteRangeAttribute : Attribute
{
    public RemoteRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }
}
