using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>From the single icon into the level; the icon is only deactivated, a restart or win shows it again.</summary>
public sealed class IconToLevelElement : ILevelSequenceElement
{
    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        var icon = Data.Battle.Hidden.LevelIconItem ?? throw new InvalidOperationException("No level icon to leave");
        LevelMoves.IconToLevel(icon, TransitionScene.Effects.TransitionIconToLevelTime, () =>
        {
            icon.SceneObject.SetActive(false);
            Finished?.Invoke();
        });
    }
}
