using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Analytics;

/// <summary>Opens a frame-rate segment tagged with the selected level (empty when none was chosen).</summary>
public sealed class FpsSegmentStartElement : InstantElement
{
    public const string LevelLoad = "load_closed";
    public const string LevelPlay = "level_closed";

    private readonly string _name;

    public FpsSegmentStartElement(string name)
    {
        _name = name;
    }

    protected override void Run(Dictionary<string, object> context) =>
        Service.Get<FpsReportingService>().StartSegment(_name, context.GetString(GameSequenceTags.SelectedLevel));
}
