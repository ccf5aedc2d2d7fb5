using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>From the current star's icon into the level; the star is hidden once the level is in.</summary>
public sealed class TransitionIconToLevelElement : ILevelSequenceElement
{
    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        var data = Data.Battle.Hidden.CurrentStarData;
        var star = data.Star ?? throw new InvalidOperationException("No current star to leave");
        LevelMoves.IconToLevel(data.LevelItems[data.LevelItemIndex], TransitionScene.Effects.TransitionIconToLevelTime, () =>
        {
            star.SceneObject.SetActive(false);
            Finished?.Invoke();
        });
    }
}
