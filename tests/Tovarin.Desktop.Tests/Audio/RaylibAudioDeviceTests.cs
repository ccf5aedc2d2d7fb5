/*
 * Plays one silent clip as two voices and checks that stopping one leaves the device consistent,
 * with or without a sound output.
 */
using Tovarin.Engine.Audio;
using Tovarin.Engine.Core;
using Tovarin.Engine.Raylib.Audio;

namespace Tovarin.Desktop.Tests.Audio;

public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void Plays_concurrent_voices_of_one_clip_or_keeps_time_silently_with_one_warning()
    {
        using var log = new LogCapture();
        using var device = new RaylibAudioDevice();
        // 2205 mono samples at 22050 per second last 0.1 seconds, so the 0.2 second update below
        // carries the second voice past its end.
        var clip = new AudioClip("Tick", new short[2205], 1, 22050);
        int a = device.Play(clip, 1f, loop: false);
        int b = device.Play(clip, 0.5f, loop: false);
        Assert.NotEqual(a, b);
        Assert.True(device.IsPlaying(a));
        Assert.True(device.IsPlaying(b));
        device.Stop(a);
        Assert.False(device.IsPlaying(a));
        if (!device.IsAvailable)
        {
            Assert.Equal(1, log.Count("Audio: no output device, sound is off"));
            device.Update(0.2f);
            Assert.False(device.IsPlaying(b));
        }
    }
}
