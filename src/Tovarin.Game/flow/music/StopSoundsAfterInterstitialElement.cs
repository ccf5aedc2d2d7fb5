using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Music;

/// <summary>Sounds started before an advertisement that was really shown do not go on after it.</summary>
public sealed class StopSoundsAfterInterstitialElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        if (context.GetBool(GameSequenceTags.InterstitialWasShown))
        {
            Service.AudioManager.StopAllSounds();
        }
    }
}
