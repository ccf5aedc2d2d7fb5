using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Analytics;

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
