/*
 * Jumps straight to the end state of the zoom into an icon, with no tween. It stops and
 * deactivates the current star, poses it so the current level's icon lies at the origin of the
 * star's parent, makes the other icons transparent and sets the background blend to 1. Without a
 * star it does nothing, not even to the background.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>Puts the star at once where a zoom into the current level's icon would leave it.</summary>
public sealed class DebugSpawnStarElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var starData = Data.Battle.Hidden.CurrentStarData;
        var star = starData.Star;
        if (star == null)
        {
            return;
        }

        star.SceneObject.SetActive(false);
        star.EnableRotation(false);

        var icons = starData.LevelItems;
        int current = starData.LevelItemIndex;
        if (current >= 0 && current < icons.Count)
        {
            var icon = icons[current].Transform;
            float s = icon.LocalScale.X;
            var inverse = Quaternion.Inverse(icon.LocalRotation);
            // Undoes the icon's own placement. An unrotated icon at (3, 0) with scale 0.5 gives
            // star scale 2 and offset (-6, 0), so the icon lands at -6 + 2 * 3 = 0 with size 2 *
            // 0.5 = 1.
            var offset = -(1f / s) * Vector3.Transform(icon.LocalPosition, inverse);
            var t = star.Transform;
            t.LocalScale = new Vector3(1f / s, 1f / s, 1f);
            t.LocalRotation = inverse;
            t.LocalPosition = new Vector3(offset.X, offset.Y, t.LocalPosition.Z);
        }

        for (int i = 0; i < icons.Count; i++)
        {
            if (i != current)
            {
                icons[i].UpdateAlpha(0f);
            }
        }

        var background = Service.Get<BackgroundService>();
        background.UpdateFromData();
        background.SetLerp(1f);
    }
}
