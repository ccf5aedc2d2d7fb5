using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Music;

/// <summary>Ducks the music (true) or brings it back (false); the fade runs on by itself.</summary>
public sealed class FadeMusicElement : InstantElement
{
    private readonly bool _in;

    public FadeMusicElement(bool fadeIn)
    {
        _in = fadeIn;
    }

    protected override void Run(Dictionary<string, object> context)
    {
        if (_in)
        {
            Service.AudioManager.FadeMusic();
        }
        else
        {
            Service.AudioManager.FadeOutMusic();
        }
    }
}
