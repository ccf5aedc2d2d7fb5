using System.Numerics;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>From the level back out to the single icon, in full colour or in the not-won look, with the camera at an offset.</summary>
public sealed class LevelToIconElement : ILevelSequenceElement
{
    private readonly bool _isColoredIcon;
    private readonly Vector2 _finishCameraOffset;

    public LevelToIconElement(bool isColoredIcon, Vector2 finishCameraOffset)
    {
        _isColoredIcon = isColoredIcon;
        _finishCameraOffset = finishCameraOffset;
    }

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        // A level that could not be set up never had its icon spawned: there is nothing to fly back to.
        if (Data.Battle.Hidden.LevelIconItem is not { } icon)
        {
            Finished?.Invoke();
            return;
        }

        icon.UpdateAlpha(0f);
        icon.Enable(_isColoredIcon);
        icon.SceneObject.SetActive(true);
        LevelMoves.LevelToIcon(icon, _finishCameraOffset, TransitionScene.Effects.TransitionLevelToIconTime, () => Finished?.Invoke());
    }
}
