/*
 * Starts the in-game music through the audio manager when the sequence reaches this step.
 */
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow.Elements;

public sealed class MainScreenMusicElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.AudioManager.StartMusic(Sounds.InGameMusic);
}
