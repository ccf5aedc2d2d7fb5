/*
 * Keeps running weighted sums and divides only when the mean is read: L 20 at weight 1 and L 50 at
 * weight 2 give 120 / 3 = 40.
 */
namespace Tovarin.ContentBuilder.Levels;

/// <summary>An area-weighted mean of colours, taken in CIELAB.</summary>
internal struct LabMean
{
    private double _l;
    private double _a;
    private double _b;

    public double Weight { get; private set; }

    /// <summary>
    /// Without weight the result is all zeros rather than a division by zero.
    /// </summary>
    public readonly Lab Mean => Weight > 0 ? new Lab((float)(_l / Weight), (float)(_a / Weight), (float)(_b / Weight)) : default;

    public void Add(Lab c, double weight = 1)
    {
        _l += c.L * weight;
        _a += c.A * weight;
        _b += c.B * weight;
        Weight += weight;
    }
}
