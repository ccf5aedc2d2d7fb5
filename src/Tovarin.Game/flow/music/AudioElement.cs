/*
 * Copies the saved music, sound and vibration switches into the services that act on them.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Music;

/// <summary>Applies the stored music, sound and vibration settings.</summary>
public sealed class AudioElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var settings = Data.Settings;
        var audio = Service.AudioManager;
        audio.EnableMusic(settings.MusicEnabled.Value);
        audio.EnableSounds(settings.SoundEnabled.Value);
        var vibrations = Service.Vibrations;
        // Vibration needs both the player's setting and the service's own check: a setting of true
        // with a check of false turns it off.
        vibrations.EnableVibration(settings.VibrationEnabled.Value && vibrations.VibrationsEnabled());
    }
}
