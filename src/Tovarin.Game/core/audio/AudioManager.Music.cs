/*
 * Switches the music by ducking the old track, waiting out the fade on the timer and then starting
 * the new one. StartMusic keeps the waiting switch in _pendingChange; ChangeMusic swaps the track
 * and has the fader bring the level back. EnableMusic mutes through MusicVolumeTag, while the
 * fader works on MusicFaderVolumeTag.
 */
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Core.Audio;

// The music track: changes duck the old track first, switches restart it.
public sealed partial class AudioManager
{
    public void StartMusic(string id)
    {
        // A change still waiting would otherwise replace the track asked for now.
        CancelPendingChange();
        var effect = GetSoundEffect(id);
        if (effect == _currMusic)
        {
            // Undoes the duck of a change just cancelled; at normal level the fader ignores the
            // call.
            _fader.FadeOut();
            return;
        }

        if (_currMusic == null)
        {
            ChangeMusic(effect);
            return;
        }

        _fader.FadeIn();
        // Without a timer nothing would run the delayed change, so it is made at once.
        if (!Service.IsActive() || !Service.Has<Timer>())
        {
            ChangeMusic(effect);
            return;
        }

        _pendingChange = () =>
        {
            // Cleared first, so that a later CancelPendingChange does not try to remove a listener
            // that has already run.
            _pendingChange = null;
            ChangeMusic(effect);
        };
        Service.Timer.AddDelayListener(_pendingChange, _config.MusicFadeDuration);
    }

    public void FadeMusic() => _fader.FadeIn();

    public void FadeOutMusic() => _fader.FadeOut();

    public void EnableMusic(bool isEnable)
    {
        _musicEnabled = isEnable;
        if (!isEnable)
        {
            _config.MasterMixer?.SetFloat(_config.MusicVolumeTag, _config.MuteValue);
            return;
        }

        _config.MasterMixer?.SetFloat(_config.MusicVolumeTag, 0f);
        if (_currMusic != null)
        {
            // ChangeMusic only records the track while music is off, so it has to be started here.
            PlayMusicClip(_currMusic);
            _fader.FadeOut();
        }
    }

    private void ChangeMusic(SoundEffect? effect)
    {
        _musicSource.Stop();
        _currMusic = effect;
        if (_musicEnabled && effect != null)
        {
            PlayMusicClip(effect);
        }

        _fader.FadeOut();
    }

    private void PlayMusicClip(SoundEffect effect)
    {
        var clip = effect.NextClip(Host.Random);
        if (clip != null)
        {
            PlayOn(_musicSource, effect, clip);
        }
    }

    private void CancelPendingChange()
    {
        if (_pendingChange == null)
        {
            return;
        }

        if (Service.IsActive() && Service.Has<Timer>())
        {
            Service.Timer.RemoveDelayListener(_pendingChange);
        }

        _pendingChange = null;
    }
}
