using System.Numerics;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>From the level back out to its icon on the current star: in full colour behind the win screen, else in the not-won look.</summary>
public sealed class TransitionLevelToIconElement : ILevelSequenceElement
{
    private readonly bool _forWinScreen;

    public TransitionLevelToIconElement(bool forWinScreen)
    {
        _forWinScreen = forWinScreen;
    }

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        var data = Data.Battle.Hidden.CurrentStarData;
        var star = data.Star ?? throw new InvalidOperationException("No current star to return to");
        star.SceneObject.SetActive(true);
        var icon = data.LevelItems[data.LevelItemIndex];
        icon.Enable(_forWinScreen);
        var finish = _forWinScreen ? TransitionScene.Effects.WinScreenIconOffset : Vector2.Zero;
        LevelMoves.LevelToIcon(icon, finish, TransitionScene.Effects.TransitionLevelToIconTime, () => Finished?.Invoke());
    }
}
