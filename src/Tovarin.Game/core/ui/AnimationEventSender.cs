using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>Forwards the named events of an animator's clips to code.</summary>
public sealed class AnimationEventSender : Component
{
    public event Action<string>? EventTriggered;

    /// <summary>Called by the clips at their event keys.</summary>
    public void SendAnimationEvent(string eventName) => EventTriggered?.Invoke(eventName);
}
