/*
 * Ends the frame-rate segment through the reporting service, under the name fixed when the step is
 * built.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Analytics;

/// <summary>Closes the open frame-rate segment under its final name.</summary>
public sealed class FpsSegmentEndElement : InstantElement
{
    public const string LevelLoad = "level_load";
    public const string LevelWin = "level_win";
    public const string LevelLose = "level_lose";
    /// <summary>
    /// FpsSegmentQuitElement also ends a segment under this name, but only after checking that one
    /// is open.
    /// </summary>
    public const string LevelQuit = "level_quit";

    private readonly string _finalName;

    public FpsSegmentEndElement(string finalName)
    {
        _finalName = finalName;
    }

    protected override void Run(Dictionary<string, object> context) => Service.Get<FpsReportingService>().EndSegment(_finalName);
}
