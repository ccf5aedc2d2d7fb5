using Tovarin.Engine.Animation;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>Plays its sound when a clip of the animator on its object sends "PlaySound".</summary>
public sealed class AnimationSoundPlayer : Component, IAnimationEventReceiver
{
    public const string PlaySoundEvent = "PlaySound";

    public string SoundId { get; set; } = Sounds.ButtonClicked;

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == PlaySoundEvent && Service.IsActive() && Service.Has<AudioManager>())
        {
            Service.AudioManager.Play(SoundId);
        }
    }
}
