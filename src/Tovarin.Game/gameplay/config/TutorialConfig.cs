using System.Text.Json.Serialization;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Gameplay.Config;

/// <summary>Timings of the first-tap and timer tutorials.</summary>
public sealed class TutorialConfig
{
    /// <summary>The star-mode level number on which the first-tap tutorial runs.</summary>
    [JsonInclude]
    public int ClickTutorialShowLevel { get; private set; } = 1;

    /// <summary>Seconds from the battle start to the tap hint.</summary>
    [JsonInclude]
    public float ClickTutorialShowDelay { get; private set; } = 2f;

    /// <summary>Seconds from the tap to the removal of the tap hint.</summary>
    [JsonInclude]
    public float ClickTutorialRemoveDelay { get; private set; } = 0.5f;

    /// <summary>Seconds of the timer panel's start animation.</summary>
    [JsonInclude]
    public float TimerTutorialPauseLength { get; private set; } = 1.5f;

    /// <summary>The tap hint's view template; empty for none.</summary>
    [JsonInclude]
    public NodeLink ClickTutorialTemplate { get; private set; } = new();
}
