using Tovarin.Engine.Rendering;

namespace Tovarin.Desktop.Tests.Window;

internal static class ColourAssert
{
    /// <summary>Equal within a step or two per channel, what a GL rasteriser may round to.</summary>
    public static void Near(Color32 expected, Color32 actual, string where)
    {
        bool near = Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2;
        Assert.True(near, where + ": expected " + expected + ", got " + actual);
    }

    public static void NotNear(Color32 unexpected, Color32 actual, string where)
    {
        bool near = Math.Abs(unexpected.R - actual.R) <= 2 && Math.Abs(unexpected.G - actual.G) <= 2 && Math.Abs(unexpected.B - actual.B) <= 2;
        Assert.False(near, where + ": did not expect " + unexpected);
    }
}
