/*
 * Spawns a pooled particle effect for each node in the named array bind and gives it that node's
 * position and scale; a panel without the bind gets none.
 */
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Level;

/// <summary>Celebration particles at the attach points a win screen names.</summary>
public static class StarParticlesWrapper
{
    public static void Create(Panel panel, string attachPoint)
    {
        if (!panel.HasBind(attachPoint) || panel.Bind<NodeArrayBind>(attachPoint)?.Get() is not { } points)
        {
            return;
        }

        foreach (var point in points)
        {
            // The null check comes first, so no pool object is taken for a missing point. A failed
            // spawn skips one point, not the rest.
            if (point == null || Service.Pool.SpawnObject(PoolItemType.WinScreenStars) is not { } stars)
            {
                continue;
            }

            stars.Transform.SetAsLastSibling();
            stars.Transform.Position = point.Transform.Position;
            // The lossy scale includes the scales of the point's parents, so the effect matches
            // its size on screen.
            var scale = point.Transform.LossyScale;
            stars.GetComponent<PoolItemParticleSystem>()?.SetGlobalScale(scale.X, scale.Y, scale.Z);
        }
    }
}
