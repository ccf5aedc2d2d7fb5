using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// A burst at a found item, sized to look the same at every zoom, and a popup over a wrongly
/// tapped one on the UI: in timer levels it shows the seconds the tap costs.
/// </summary>
public sealed class ItemClickParticleSystem : IBattleSystem
{
    /// <summary>UI units the popup stands above the item.</summary>
    public const float PopupRise = 50f;

    private readonly List<IPoolItem> _preloaded = [];

    public void Start()
    {
        Data.Battle.Hidden.Events.ClickItem += OnClickItem;

        // The burst's first creation reads its particle template and compiles the particle code:
        // paid while the level starts, not in the frame of the first found item.
        if (Service.Has<Pool>())
        {
            Service.Pool.PreloadItem(PoolItemType.ItemFoundParticle, 1, _preloaded);
        }
    }

    public void Stop() => Data.Battle.Hidden.Events.ClickItem -= OnClickItem;

    private static void OnClickItem(ClickTarget target)
    {
        if (target.Item == null)
        {
            return;
        }

        switch (target.Type)
        {
            case ClickType.Target:
                ShowFound(target.Item);
                break;
            case ClickType.InactiveTarget or ClickType.NoTarget:
                ShowMiss(target.Item);
                break;
        }
    }

    private static void ShowFound(ItemGameComponent item)
    {
        var node = Service.Pool.SpawnObject(PoolItemType.ItemFoundParticle);
        if (node == null)
        {
            return;
        }

        var p = item.Transform.Position;
        node.Transform.Position = p with { Z = p.Z - 0.05f };
        var camera = Data.Scene.Camera;
        var config = Data.Configs.Camera;
        if (camera != null && config != null && config.ZoomDefaultSize > 0f)
        {
            float scale = camera.OrthographicSize / config.ZoomDefaultSize;
            node.GetComponent<PoolItemParticleSystem>()?.SetGlobalScale(scale, scale, scale);
        }
    }

    private static void ShowMiss(ItemGameComponent item)
    {
        var camera = Data.Scene.Camera;
        var uiCamera = Data.Scene.UICamera;
        var root = Data.Scene.CanvasRoot;
        if (camera == null || uiCamera == null || root == null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(item.Transform.Position);
        var uiPoint = uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var hidden = Data.Battle.Hidden;
        bool timer = hidden.LoseCondition == HiddenBattle.LoseConditionMode.Timer;
        var node = Service.Pool.SpawnObject(timer ? PoolItemType.MissTimerParticle : PoolItemType.MissParticle, root);
        if (node == null)
        {
            return;
        }

        if (timer)
        {
            node.GetComponentInChildren<LocaleComponent>()?.SetParameters([new LocaleComponent.ParameterInfo(CostOfThisTap(hidden), false)]);
        }

        var laidOut = node.Transform.LocalPosition;
        node.Transform.Position = uiPoint;
        var local = node.Transform.LocalPosition;
        Place(node.Transform, laidOut, new Vector3(local.X, local.Y + PopupRise, 0f));
        node.Transform.LocalScale = Vector3.One;
    }

    // The timer's handler runs later in the same tap and only then moves the index on.
    private static int CostOfThisTap(HiddenBattle hidden)
    {
        var costs = hidden.ItemMissCosts ?? [];
        return costs.Length == 0 ? 0 : costs[Math.Clamp(hidden.ItemMissCostCurrentIndex, 0, costs.Length - 1)];
    }

    // The canvas lays rect transforms out again from their anchored position: move that by as
    // much as the object moved from where the layout had put it.
    private static void Place(Transform transform, Vector3 laidOut, Vector3 local)
    {
        if (transform is RectTransform rect)
        {
            var shift = local - laidOut;
            rect.AnchoredPosition += new Vector2(shift.X, shift.Y);
        }

        transform.LocalPosition = local;
    }
}
