using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Diagnostics.Bot;

public static partial class HiddenTargetsCheckRoutine
{
    /// <summary>
    /// One measured item: the level root's name, the item, its hidden share (0..1 or not a number)
    /// and the actual, visible and hidden images of its rectangle, rows from the top down.
    /// </summary>
    public sealed record CheckResult(
        string Model,
        ItemGameComponent Item,
        float HiddenPixelsPart,
        Color32[] Screenshot,
        Color32[] Screenshot2,
        Color32[] Screenshot3,
        (int Width, int Height) ScreenshotSize);
}
