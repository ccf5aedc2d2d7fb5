using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow.Elements;

/// <summary>Reports a segment the player is being pulled out of as a quit; with none open it does nothing.</summary>
public sealed class FpsSegmentQuitElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var fps = Service.Get<FpsReportingService>();
        if (fps.IsSegmentOpen)
        {
            fps.EndSegment(FpsSegmentEndElement.LevelQuit);
        }
    }
}
