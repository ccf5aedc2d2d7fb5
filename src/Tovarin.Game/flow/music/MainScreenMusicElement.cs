/*
 * Starts the home screen's music, which is the same track that levels without a countdown play.
 */
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Music;

public sealed class MainScreenMusicElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.AudioManager.StartMusic(Sounds.InGameMusic);
}
