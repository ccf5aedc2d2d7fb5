/*
 * Exercises the audio manager over a headless device: clip choice, overlap limits, source reuse,
 * muting and the fades between music tracks. Playing is immediate, while fades and clip ends only
 * move on when the host steps, 0.1 seconds at a time here. The device's Plays keep the history of
 * started clips and its Voices hold the sounding ones, so tests compare both. Music tests switch
 * the music on before they start a track.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Audio;

namespace Tovarin.Game.Tests.Core.Audio;

public sealed class AudioManagerTests
{
    /// <summary>
    /// The order within a cycle is not fixed, so the first three names are sorted before comparing,
    /// and the fourth may be any of the clips.
    /// </summary>
    [Fact]
    public void Three_plays_of_a_three_clip_effect_use_every_clip_and_the_fourth_starts_a_new_cycle()
    {
        using var f = new AudioFixture();
        for (int i = 0; i < 4; i++)
        {
            f.Manager.Play("Tri");
        }

        var names = f.Device.Plays.Select(p => p.Clip.Name).ToList();
        Assert.Equal(["Tri_1", "Tri_2", "Tri_3"], names.Take(3).Order());
        Assert.StartsWith("Tri_", names[3]);
        Assert.Equal(0.8f, f.Device.Plays[0].Gain, 3);
    }

    [Fact]
    public void A_count_limit_of_two_refuses_a_third_overlapping_play_until_one_is_freed()
    {
        using var f = new AudioFixture();
        f.Manager.Play("Capped");
        f.Manager.Play("Capped");
        f.Manager.Play("Capped");
        Assert.Equal(2, f.Device.Plays.Count);

        // Eleven steps are 1.1 seconds, just past the one-second clips, so both places are free
        // again. Plays then counts 3, but only the new one still sounds.
        f.Host.Step(11);
        f.Manager.Play("Capped");
        Assert.Equal(3, f.Device.Plays.Count);
        Assert.Single(f.Device.Voices);
    }

    /// <summary>
    /// After 1.2 seconds both sources have finished, and two more plays fit into them without
    /// raising the count.
    /// </summary>
    [Fact]
    public void Finished_sources_are_reused_instead_of_added()
    {
        using var f = new AudioFixture();
        f.Manager.Play("Tri");
        f.Manager.Play("Tri");
        Assert.Equal(2, f.Manager.SourceCount);
        f.Host.Step(12);
        f.Manager.Play("Tri");
        f.Manager.Play("Tri");
        Assert.Equal(2, f.Manager.SourceCount);
    }

    [Fact]
    public void A_pause_notice_stops_the_effects_and_keeps_the_music()
    {
        using var f = new AudioFixture();
        f.Manager.EnableMusic(true);
        f.Manager.StartMusic("InGameMusic");
        f.Manager.Play("Tri");
        f.Host.NotifyPause(true);
        Assert.Equal(0, f.Manager.BusyCount);
        Assert.True(f.Manager.MusicSource.IsPlaying);
        // The one remaining voice is the music.
        Assert.Single(f.Device.Voices);
    }

    /// <summary>
    /// Switching off only lowers the volume to the mute value while the source plays on. Switching
    /// on starts the track again from time 0, which the device records as a second play.
    /// </summary>
    [Fact]
    public void Switching_the_music_off_and_on_restarts_the_current_track()
    {
        using var f = new AudioFixture();
        f.Manager.EnableMusic(true);
        f.Manager.StartMusic("InGameMusic");
        f.Host.Step(5);
        f.Manager.EnableMusic(false);
        Assert.Equal(-80f, f.Param("MusicVolume"));
        Assert.True(f.Manager.MusicSource.IsPlaying);
        f.Manager.EnableMusic(true);
        Assert.Equal(0f, f.Param("MusicVolume"));
        Assert.Equal(0f, f.Manager.MusicSource.Time);
        Assert.Equal(2, f.Device.Plays.Count(p => p.Clip.Name.StartsWith("InGameMusic", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The start fade runs from -80 to 0 in 3 seconds, so 15 steps reach the midpoint, -40.
    /// </summary>
    [Fact]
    public void The_first_track_fades_in_from_silence_and_ducking_follows_the_durations()
    {
        using var f = new AudioFixture();
        f.Manager.EnableMusic(true);
        f.Manager.StartMusic("InGameMusic");
        Assert.Equal(-80f, f.Param("MusicFader"));
        f.Host.Step(15);
        Assert.Equal(-40f, f.Param("MusicFader"), 1);
        f.Host.Step(15);
        Assert.Equal(0f, f.Param("MusicFader"), 3);

        f.Manager.FadeMusic();
        // A repeated request must not disturb the fade under way: three steps still end at -12.
        f.Manager.FadeMusic();
        f.Host.Step(3);
        Assert.Equal(-12f, f.Param("MusicFader"), 3);
        Assert.Equal(MusicFader.State.Fade, f.Manager.Fader.CurrentState);

        f.Manager.FadeOutMusic();
        // The way back takes 2 seconds, so ten steps are half of it: -6.
        f.Host.Step(10);
        Assert.Equal(-6f, f.Param("MusicFader"), 1);
        f.Host.Step(10);
        Assert.Equal(0f, f.Param("MusicFader"), 3);
        // The volume is already at 0, so this call has nothing to fade.
        f.Manager.FadeOutMusic();
        Assert.False(f.Manager.Fader.IsFading);
    }

    [Fact]
    public void A_track_change_ducks_first_and_replaces_the_track_after_the_fade()
    {
        using var f = new AudioFixture();
        f.Manager.EnableMusic(true);
        f.Manager.StartMusic("InGameMusic");
        // 31 steps let the 3-second start fade finish before the change is asked for.
        f.Host.Step(31);
        f.Manager.StartMusic("InGameTimerMusic");
        f.Host.Step(2);
        // InGameMusic has two clips and either may be playing, so the last digit is replaced by 1
        // before comparing. Two steps are 0.2 of the 0.3-second fade, so the old track must still
        // be there.
        Assert.Equal("InGameMusic_1", f.Manager.MusicSource.Clip!.Name[..^1] + "1");
        Assert.Equal(MusicFader.State.Fade, f.Manager.Fader.CurrentState);
        f.Host.Step(2);
        Assert.Equal("InGameTimerMusic_1", f.Manager.MusicSource.Clip!.Name);
    }

    /// <summary>
    /// Returning to the playing track withdraws the pending change. Ten steps go well past the
    /// 0.3-second fade, and the single recorded play shows that the track was not restarted.
    /// </summary>
    [Fact]
    public void Asking_for_a_track_while_a_change_is_pending_keeps_the_track_asked_for()
    {
        using var f = new AudioFixture();
        f.Manager.EnableMusic(true);
        f.Manager.StartMusic("InGameMusic");
        f.Host.Step(31);
        f.Manager.StartMusic("InGameTimerMusic");
        f.Manager.StartMusic("InGameMusic");
        f.Host.Step(10);
        Assert.StartsWith("InGameMusic", f.Manager.MusicSource.Clip!.Name, StringComparison.Ordinal);
        Assert.Single(f.Device.Plays, p => p.Clip.Name.StartsWith("InGameMusic", StringComparison.Ordinal));
    }

    /// <summary>
    /// The index counts from 0 and the names from 1. With three clips, -3 is clamped to 0 and 9 to
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(-3, "Tri_1")]
    [InlineData(1, "Tri_2")]
    [InlineData(9, "Tri_3")]
    public void A_clip_by_index_stays_within_the_clips(int index, string clip)
    {
        using var f = new AudioFixture();
        f.Manager.Play("Tri", index);
        Assert.Equal(clip, f.Device.Plays.Single().Clip.Name);
    }

    [Fact]
    public void A_missing_id_plays_nothing_and_does_not_throw()
    {
        using var f = new AudioFixture();
        using var log = new LogCapture();
        f.Manager.Play("Nope");
        f.Manager.Play("Nope", 2);
        f.Manager.Stop("Nope");
        f.Manager.EnableMusic(true);
        f.Manager.StartMusic("Nope");
        f.Host.Step(5);
        Assert.Empty(f.Device.Plays);
        // Four calls ask for the missing id, but the message is logged once.
        Assert.Equal(1, log.Count("AudioManager: no sound effect Nope"));
    }

    /// <summary>
    /// A play made while sounds are off never reaches the device; the muted parameter alone would
    /// still leave a recorded play.
    /// </summary>
    [Fact]
    public void Sounds_switched_off_mute_their_parameter_and_skip_plays()
    {
        using var f = new AudioFixture();
        f.Manager.EnableSounds(false);
        f.Manager.Play("Tri");
        Assert.Empty(f.Device.Plays);
        Assert.Equal(-80f, f.Param("SoundVolume"));
        f.Manager.EnableSounds(true);
        Assert.Equal(0f, f.Param("SoundVolume"));
    }

    /// <summary>
    /// A second Create while the manager lives hands back the same object. Survival is read from
    /// the scene object's flag, with no scene loaded.
    /// </summary>
    [Fact]
    public void Create_returns_the_living_manager_and_it_survives_scene_changes()
    {
        using var f = new AudioFixture();
        Assert.Same(f.Manager, AudioManager.Create(f.AudioConfig));
        Assert.True(f.Manager.SceneObject.KeepAcrossLoads);
    }
}
