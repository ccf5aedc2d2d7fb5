/*
 * Opens the dialogs, the options, the pause popup and the language picker on the popup layer and
 * checks how they read and write the shared Data. Settings, remote switches and the device
 * language are set before a popup is shown, because the tests check what it displays from the
 * start. Twenty frames, one second, pass before most clicks to let the popup finish opening. The
 * helpers at the end look up toggles, rows and language marks by their names in the templates.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Screens.Popups;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class PopupScreenTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Closing_one_of_two_dialogs_keeps_the_dialog_flag_until_the_last_goes()
    {
        var ui = _f.Manager;
        ui.ShowScreen(Screens.VideoNotAvailable, ScreenLayer.Popup);
        var zoom = ui.ShowScreen<DialogScreen>(Screens.ZoomTutorial, ScreenLayer.Popup)!;
        int closed = 0;
        zoom.OnClose += () => closed++;
        _f.Host.Step(20);

        // Two dialogs are open here, so closing one must leave the flag set; it may only fall when
        // the count of open dialogs reaches 0.
        ui.HideScreen(Screens.VideoNotAvailable);
        Assert.True(Data.UiState.DialogWindowActive.Value);

        _f.Click(ScreenFixture.Find(zoom, "Body/Contents/OkButton"));
        Assert.Equal(1, closed);
        Assert.False(Data.UiState.DialogWindowActive.Value);
        Assert.Equal(0, Data.UiState.OpenDialogs);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)]
    public void Opening_the_options_shows_the_stored_switches_without_a_click_or_a_change(bool sound, bool music, bool vibration, bool particles)
    {
        var settings = Data.Settings;
        (settings.SoundEnabled.Value, settings.MusicEnabled.Value, settings.VibrationEnabled.Value, settings.ParticlesEnabled.Value) = (sound, music, vibration, particles);
        // Counting starts after the stored values are written, so only changes made by the screen
        // itself are seen. Setting a toggle to its stored value on opening must not write it back,
        // nor play a vibration as a real click would.
        int changes = 0;
        settings.SoundEnabled.Changed += () => changes++;
        settings.MusicEnabled.Changed += () => changes++;
        _f.Remote.vibrations_enabled = 1;

        var options = _f.Manager.ShowScreen<OptionsScreen>(Screens.Options, ScreenLayer.Popup)!;
        _f.Host.Step(20);

        Assert.Equal(0, changes);
        Assert.Empty(((Tovarin.Engine.Haptics.DesktopHaptics)_f.Host.Haptics).Played);
        string[] toggles = ["SoundToggle", "MusicToggle", "VibrationToggle", "ParticlesToggle"];
        Assert.Equal([sound, music, vibration, particles], toggles.Select(t => Toggle(options, t).IsOn));

        _f.Click(Toggle(options, "SoundToggle").SceneObject);
        Assert.Equal(!sound, settings.SoundEnabled.Value);
        // One click changes one setting: a count of 1 shows that the music setting did not move
        // along with the sound.
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    public void The_vibration_and_particle_rows_follow_the_remote_switches(int vibrations, int particleMenu, bool vibrationRow, bool particleRow)
    {
        // The two cases set the switches to opposite values, so a row that followed the wrong
        // switch would fail.
        _f.Remote.vibrations_enabled = vibrations;
        _f.Remote.particle_effects_menu = particleMenu;

        var options = _f.Manager.ShowScreen<OptionsScreen>(Screens.Options, ScreenLayer.Popup)!;

        Assert.Equal(vibrationRow, Row(options, "VibrationContainer").ActiveSelf);
        Assert.Equal(particleRow, Row(options, "ParticlesContainer").ActiveSelf);
    }

    [Theory]
    [InlineData(LoseCondition.Timer, true)]
    [InlineData(LoseCondition.Health, false)]
    [InlineData(LoseCondition.Simple, false)]
    public void The_pause_popup_covers_the_level_only_on_timer_levels(LoseCondition condition, bool solid)
    {
        Data.Battle.Hidden.LoseCondition = condition;

        var pause = _f.Manager.ShowScreen<PauseScreen>(Screens.Pause, ScreenLayer.Popup)!;
        // The test sets the pause itself, so the last check shows that the close button is what
        // ends it.
        Data.Battle.Hidden.Paused.Value = true;

        Assert.Equal(solid, ScreenFixture.Find(pause, "SolidBackground").ActiveSelf);
        _f.Host.Step(20);
        _f.Click(ScreenFixture.Find(pause, "Body/Contents/CloseButton"));
        Assert.False(Data.Battle.Hidden.Paused.Value);
    }

    [Fact]
    public void Switching_the_language_twice_reports_each_switch_and_at_close_the_first_to_the_last()
    {
        var picker = _f.Manager.ShowScreen<LanguageSelectScreen>(Screens.LanguageSelect, ScreenLayer.Popup)!;
        _f.Host.Step(20);
        Assert.True(Mark(picker, "en").Selected);
        // Marking the current language on opening is not a switch and must not be reported as one.
        Assert.DoesNotContain(_f.SdkCalls, c => c.Contains("_language", StringComparison.Ordinal));

        _f.Click(Mark(picker, "ar").SceneObject);
        _f.Host.Step(2);
        _f.Click(Mark(picker, "ja").SceneObject);
        var title = ScreenFixture.Find(picker, "Body/Contents/Title").GetComponent<UiText>()!;
        _f.Manager.HideScreen(Screens.LanguageSelect);

        // A switch names the new language and the one just before it. Closing names the last and
        // the one the picker opened with, so English, Arabic, Japanese ends with "Japanese,
        // English" and Arabic drops out.
        Assert.Equal(["TrackEvent(switch_language, Arabic, English)", "TrackEvent(switch_language, Japanese, Arabic)", "TrackEvent(selected_language, Japanese, English)"],
            _f.SdkCalls.Where(c => c.Contains("_language", StringComparison.Ordinal)));
        Assert.Equal([false, true], new[] { "ar", "ja" }.Select(c => Mark(picker, c).Selected));
        // The title has followed the last switch while the picker was open.
        Assert.Equal("言語", title.Text);
    }

    [Fact]
    public void A_device_language_without_a_mark_marks_English()
    {
        ((ScreenFixture.LanguageSdk)(object)_f.Sdk).Language = AppLanguage.Afrikaans;

        var picker = _f.Manager.ShowScreen<LanguageSelectScreen>(Screens.LanguageSelect, ScreenLayer.Popup)!;

        // Collects all the selected marks, so the check also fails if a second language is marked
        // beside English.
        Assert.Equal(["en"], PopupCodes().Where(c => Mark(picker, c).Selected));
    }

    /// <summary>
    /// The codes complete the names of the "Language_" objects in the picker's template, so the two
    /// must be changed together.
    /// </summary>
    private static IEnumerable<string> PopupCodes() => ["en", "de", "fr", "es", "it", "pt", "ru", "uk", "ar", "hi", "ja", "ko", "zh"];

    /// <summary>
    /// Includes inactive objects, since a remote switch can hide a toggle's row; Single throws if
    /// the name is missing or used twice.
    /// </summary>
    private static Toggle Toggle(BaseScreenController screen, string name) =>
        ScreenFixture.PanelOf(screen).SceneObject.GetComponentsInChildren<Toggle>(includeInactive: true).Single(t => t.SceneObject.Name == name);

    private static SceneObject Row(BaseScreenController screen, string name) =>
        ScreenFixture.PanelOf(screen).Transform.Find("Body/Contents/Settings/" + name)!.SceneObject;

    private static LanguageSelectorMark Mark(BaseScreenController picker, string code) =>
        ScreenFixture.Find(picker, "Body/Contents/LanguageSwitches/Language_" + code).GetComponent<LanguageSelectorMark>()!;
}
