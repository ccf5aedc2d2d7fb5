using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Core.Storage.BattleData;

/// <summary>The battle's event hooks. Raising a hook without subscribers does nothing.</summary>
public sealed class HiddenEvents
{
    public event Action<Transform>? ShakeItem;

    public event Action<ClickTarget>? ClickItem;

    public event Action? ZoomIn;

    public event Action? ZoomOut;

    /// <summary>An item to scroll to and the seconds the scroll takes; kept across <see cref="Clear"/>.</summary>
    public event Action<ItemGameComponent, float>? ScrollToItem;

    public event Action? ScrollToHighlightedItem;

    /// <summary>A wanted item and the target it counted for; kept across <see cref="Clear"/>.</summary>
    public event Action<ItemGameComponent, Target>? QuestTargetCollected;

    public void RaiseShakeItem(Transform item) => ShakeItem?.Invoke(item);

    public void RaiseClickItem(ClickTarget target) => ClickItem?.Invoke(target);

    public void RaiseZoomIn() => ZoomIn?.Invoke();

    public void RaiseZoomOut() => ZoomOut?.Invoke();

    public void RaiseScrollToItem(ItemGameComponent item, float seconds) => ScrollToItem?.Invoke(item, seconds);

    public void RaiseScrollToHighlightedItem() => ScrollToHighlightedItem?.Invoke();

    public void RaiseQuestTargetCollected(ItemGameComponent item, Target target) => QuestTargetCollected?.Invoke(item, target);

    /// <summary>Empties five hooks; the camera system and the target display remove their own from the other two.</summary>
    public void Clear()
    {
        ShakeItem = null;
        ClickItem = null;
        ZoomIn = null;
        ZoomOut = null;
        ScrollToHighlightedItem = null;
    }
}
