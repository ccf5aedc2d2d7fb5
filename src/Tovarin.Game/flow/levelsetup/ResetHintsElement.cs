/*
 * Destroys the scene object of the active projector hint and clears the shared reference to it in
 * the hidden battle data.
 */
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>Removes a projector hint still on screen.</summary>
public sealed class ResetHintsElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var hints = Data.Battle.Hidden.Hints;
        var hint = hints.ProjectorActiveHint;
        // An object that is already destroyed must not be destroyed a second time.
        if (hint == null || hint.SceneObject.IsDestroyed)
        {
            return;
        }

        hint.SceneObject.Destroy();
        hints.ProjectorActiveHint = null;
    }
}
