/*
 * Plays one sound whose name is fixed at construction, so a step instance repeats the same sound
 * on every run.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Music;

public sealed class PlaySoundElement : InstantElement
{
    private readonly string _soundName;

    public PlaySoundElement(string soundName)
    {
        _soundName = soundName;
    }

    protected override void Run(Dictionary<string, object> context) => Service.AudioManager.Play(_soundName);
}
