/*
 * Plays the click of a control through the ButtonSound on its scene object; a control without one
 * stays silent. Turning SoundEnabled off also drops the haptic pulse, while a missing audio or
 * vibration service skips only its own half.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Core.Audio;

/// <summary>The click sound of a button or toggle, played with a light haptic pulse.</summary>
public sealed class ButtonSound : Component
{
    public bool SoundEnabled { get; set; } = true;

    public string SoundId { get; set; } = Sounds.ButtonClicked;

    public static void PlayButtonSound(Component control)
    {
        var sound = control.SceneObject.GetComponent<ButtonSound>();
        if (sound == null || !sound.SoundEnabled || !Service.IsActive())
        {
            return;
        }

        if (Service.Has<AudioManager>())
        {
            Service.AudioManager.Play(sound.SoundId);
        }

        if (Service.Has<VibrationsService>())
        {
            Service.Vibrations.ButtonClick();
        }
    }
}
