/*
 * Connects the settings controls of a host panel to Data.Settings and to the services that act on
 * them. The constructor does all the setup: it binds the controls, shows the stored values,
 * decides which containers are visible and subscribes the handlers. From then on each flip is
 * written to the settings, and sound, music and vibration are also passed to their service. The
 * host screen must call DeInit when it ends, as nothing else here removes the handlers.
 */
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Loading;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Popups;

/// <summary>The settings block of the pause and options popups: four switches, the language button and the version.</summary>
public sealed class SettingsWrapper
{
    /// <summary>
    /// A host screen adds this list to its own Binds, since the constructor looks these names up on
    /// the host's panel. A control bound below needs its entry here too.
    /// </summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ToggleBind>("SoundToggle"), BindNeed.Of<ToggleBind>("MusicToggle"), BindNeed.Of<ToggleBind>("VibrationToggle"),
        BindNeed.Of<ToggleBind>("ParticlesToggle"), BindNeed.Of<NodeBind>("VibrationContainer"), BindNeed.Of<NodeBind>("ParticlesContainer"),
        BindNeed.Of<ActionBind>("LanguageButton"), BindNeed.Of<LabelBind>("VersionText"),
    ];

    /// <summary>
    /// Each control may be null when its bind yields nothing; the code then leaves out that control
    /// and keeps the others working.
    /// </summary>
    private readonly ToggleBind? _soundToggle;
    private readonly ToggleBind? _musicToggle;
    private readonly ToggleBind? _vibrationToggle;
    private readonly ToggleBind? _particlesToggle;
    private readonly ActionBind? _languageAction;

    public SettingsWrapper(Panel panel)
    {
        _soundToggle = panel.Bind<ToggleBind>("SoundToggle");
        _musicToggle = panel.Bind<ToggleBind>("MusicToggle");
        _vibrationToggle = panel.Bind<ToggleBind>("VibrationToggle");
        _particlesToggle = panel.Bind<ToggleBind>("ParticlesToggle");
        _languageAction = panel.Bind<ActionBind>("LanguageButton");
        var vibrationContainer = panel.Bind<NodeBind>("VibrationContainer");
        var particlesContainer = panel.Bind<NodeBind>("ParticlesContainer");
        var versionText = panel.Bind<LabelBind>("VersionText");

        // Showing the stored values is not the player flipping a switch: no click, no change.
        var settings = Data.Settings;
        _soundToggle?.SetIsOnWithoutNotify(settings.SoundEnabled.Value);
        _musicToggle?.SetIsOnWithoutNotify(settings.MusicEnabled.Value);
        _vibrationToggle?.SetIsOnWithoutNotify(settings.VibrationEnabled.Value);
        _particlesToggle?.SetIsOnWithoutNotify(settings.ParticlesEnabled.Value);

        // The row needs both conditions: the vibration service must report vibrations enabled and
        // the screen must not have an iPad resolution. Hiding it leaves the stored setting as it
        // was.
        vibrationContainer?.Node?.SetActive(Service.Vibrations.VibrationsEnabled() && !PlatformUtils.IsIpadResolution());
        // Only a remote value of 0 hides the row; 1, 2 or a negative number shows it.
        particlesContainer?.Node?.SetActive(Data.RemoteConfig.particle_effects_menu != 0);
        if (versionText != null)
        {
            versionText.Text = OrvakWrapper.GetAppVersion();
        }

        if (_soundToggle != null)
        {
            _soundToggle.Changed += OnSoundChanged;
        }

        if (_musicToggle != null)
        {
            _musicToggle.Changed += OnMusicChanged;
        }

        if (_vibrationToggle != null)
        {
            _vibrationToggle.Changed += OnVibrationChanged;
        }

        if (_particlesToggle != null)
        {
            _particlesToggle.Changed += OnParticlesChanged;
        }

        if (_languageAction != null)
        {
            _languageAction.Triggered += OnLanguageClick;
        }
    }

    /// <summary>
    /// Removes exactly what the constructor added, with the same null checks. The handlers are
    /// static and write to shared settings, so one left behind would go on changing them whenever
    /// its control fired.
    /// </summary>
    public void DeInit()
    {
        if (_soundToggle != null)
        {
            _soundToggle.Changed -= OnSoundChanged;
        }

        if (_musicToggle != null)
        {
            _musicToggle.Changed -= OnMusicChanged;
        }

        if (_vibrationToggle != null)
        {
            _vibrationToggle.Changed -= OnVibrationChanged;
        }

        if (_particlesToggle != null)
        {
            _particlesToggle.Changed -= OnParticlesChanged;
        }

        if (_languageAction != null)
        {
            _languageAction.Triggered -= OnLanguageClick;
        }
    }

    private static void OnSoundChanged(bool isOn)
    {
        // The setting is written first and read back for the service, so the audio manager gets
        // the value the settings now hold.
        Data.Settings.SoundEnabled.Value = isOn;
        Service.AudioManager.EnableSounds(Data.Settings.SoundEnabled.Value);
    }

    private static void OnMusicChanged(bool isOn)
    {
        Data.Settings.MusicEnabled.Value = isOn;
        Service.AudioManager.EnableMusic(Data.Settings.MusicEnabled.Value);
    }

    private static void OnVibrationChanged(bool isOn)
    {
        Data.Settings.VibrationEnabled.Value = isOn;
        Service.Vibrations.EnableVibration(Data.Settings.VibrationEnabled.Value);
    }

    /// <summary>
    /// No service is called here: the stored value is the whole effect of this switch.
    /// </summary>
    private static void OnParticlesChanged(bool isOn) => Data.Settings.ParticlesEnabled.Value = isOn;

    private static void OnLanguageClick() => Service.UiManager.ShowScreen(ScreenIds.LanguageSelect, ScreenLayer.Popup);
}
