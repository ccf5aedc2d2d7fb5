using Tovarin.Engine.Animation;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>Forwards the named events of the animator's clips on its object to code.</summary>
public sealed class AnimationEventSender : Component, IAnimationEventReceiver
{
    public event Action<string>? EventTriggered;

    /// <summary>Called by the clips at their event keys.</summary>
    public void SendAnimationEvent(string eventName) => EventTriggered?.Invoke(eventName);

    void IAnimationEventReceiver.OnAnimationEvent(string eventName) => SendAnimationEvent(eventName);
}
