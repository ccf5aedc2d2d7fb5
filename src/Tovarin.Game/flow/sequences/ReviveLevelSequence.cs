using Tovarin.Scripts.Flow.Elements;

namespace Tovarin.Scripts.Flow.Sequences;

/// <summary>The same level goes on with its found items: only the battle controller is new.</summary>
public sealed class ReviveLevelSequence : GameSequence
{
    public ReviveLevelSequence()
    {
        Elements.Add(new FadeMusicElement(false));
        Elements.Add(new ReviveDataElement());
        Elements.Add(new RestartDataElement());
        Elements.Add(new BattleControllerElement());
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleScreensElement());
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleReadyElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
