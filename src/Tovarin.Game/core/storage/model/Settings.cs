/*
 * Holds four on/off player switches, each a wrapper over its own key in the one settings store
 * passed in.
 */
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>The player's switches.</summary>
public sealed class Settings
{
    public Settings(SettingsStore store)
    {
        // The key is what ties a switch to its saved value; the second argument is its default,
        // on.
        MusicEnabled = new StoredBool("Settings.MusicEnabled", true, store);
        SoundEnabled = new StoredBool("Settings.SoundEnabled", true, store);
        VibrationEnabled = new StoredBool("Settings.VibrationEnabled", true, store);
        ParticlesEnabled = new StoredBool("Settings.ParticlesEnabled", true, store);
    }

    public StoredBool MusicEnabled { get; }

    public StoredBool SoundEnabled { get; }

    public StoredBool VibrationEnabled { get; }

    public StoredBool ParticlesEnabled { get; }
}
