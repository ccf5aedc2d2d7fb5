namespace Tovarin.Engine.Animation;

/// <summary>A component on an animator's object that hears the named events of its clips.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string eventName);
}
