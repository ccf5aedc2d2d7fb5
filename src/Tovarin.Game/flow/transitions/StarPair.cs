using System.Numerics;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>
/// The star on screen and the star of the stored progress after <c>SpawnStar</c>; when they
/// differ, the new one rides beside the old one until the move ends.
/// </summary>
internal sealed class StarPair
{
    private StarPair(StarGameComponent previous, StarGameComponent current)
    {
        Previous = previous;
        Current = current;
        IsTwoStars = previous.StarId != current.StarId;
    }

    public StarGameComponent Previous { get; }

    public StarGameComponent Current { get; }

    public bool IsTwoStars { get; }

    /// <summary>Spawns the star of the progress, stops both turning, and attaches a new star beside the old one.</summary>
    public static StarPair Spawn()
    {
        TransitionScene.Stars.SpawnStar();
        var hidden = Data.Battle.Hidden;
        var previous = hidden.PrevStarData.Star ?? throw new InvalidOperationException("No star on screen to leave");
        var current = hidden.CurrentStarData.Star ?? throw new InvalidOperationException("No star to go to");
        previous.EnableRotation(false);
        current.EnableRotation(false);
        var pair = new StarPair(previous, current);
        if (pair.IsTwoStars)
        {
            var root = current.Root;
            root.SetParent(previous.Root, worldPositionStays: false);
            root.LocalPosition = new Vector3(Data.Configs.Stars?.StarSpawnDistance ?? 0f, 0f, 0f);
            root.LocalRotation = Quaternion.Identity;
            root.LocalScale = Vector3.One;
        }

        return pair;
    }

    /// <summary>The new star stays where it is on screen, the old one goes.</summary>
    public void Release()
    {
        if (IsTwoStars)
        {
            Current.Root.SetParent(null, worldPositionStays: true);
            Previous.SceneObject.Destroy();
        }
    }
}
