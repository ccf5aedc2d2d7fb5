using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;

namespace Tovarin.Scripts.Flow.Sequences;

/// <summary>Hearts or time ran out: the lose screen over the level, which is kept for a revive.</summary>
public sealed class LoseLevelSequence : GameSequence
{
    public LoseLevelSequence()
    {
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelLose));
        Elements.Add(new LevelFailedElement());
        Elements.Add(new FadeMusicElement(true));
        Elements.Add(new PlaySoundElement(Sounds.NoHearts));
        Elements.Add(new LoseScreenElement());
    }
}
