using System.Numerics;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Bonus;

/// <summary>
/// The bonus icon fades out over the first half of a flight and the star's icons fade in over
/// the second, so the two pictures never show at once.
/// </summary>
internal static class BonusCrossFade
{
    /// <summary>The bonus icon's alpha at the eased progress.</summary>
    public static float IconWeight(float v) => Math.Clamp(1f - (2f * v), 0f, 1f);

    /// <summary>The star icons' alpha at the eased progress.</summary>
    public static float StarWeight(float v) => Math.Clamp((2f * v) - 1f, 0f, 1f);

    /// <summary>Puts the bonus icon above every star icon for the fade.</summary>
    public static ItemImageComponent LiftIcon()
    {
        var icon = Data.Battle.Hidden.LevelIconItem ?? throw new InvalidOperationException("No bonus icon to leave");
        var t = icon.Transform;
        float z = TransitionScene.Stars.TopStarPosition + (Data.Configs.ItemsLayer?.ZOrderOffset ?? 0f);
        t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, z);
        return icon;
    }

    /// <summary>The bonus icon at its weight and the star icons at theirs; the icon is switched off once it is invisible.</summary>
    public static void Apply(ItemImageComponent icon, List<ItemImageComponent> starIcons, float v)
    {
        icon.UpdateAlpha(IconWeight(v));
        float b = StarWeight(v);
        foreach (var starIcon in starIcons)
        {
            starIcon.UpdateAlpha(b);
        }

        if (v >= 0.5f && icon.SceneObject.ActiveSelf)
        {
            icon.SceneObject.SetActive(false);
        }
    }

    public static void DestroyIcon(ItemImageComponent icon)
    {
        icon.SceneObject.Destroy();
        Data.Battle.Hidden.LevelIconItem = null;
    }
}
