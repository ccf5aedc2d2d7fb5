using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Content.Events;

/// <summary>The analytics reports the event schedule makes; the analytics service answers them once it is registered.</summary>
public interface IEventModeAnalytics : IService
{
    /// <summary>A stage has become playable.</summary>
    void EventModeStageStarted();

    /// <summary>A stage has ended, by its last cell won or by the event running out of time.</summary>
    void EventModeStageCompleted(bool timeout);
}
