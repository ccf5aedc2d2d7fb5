using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// Greys out a found item and a wrongly tapped one and takes it out of play. An item another step
/// still wants stays in play.
/// </summary>
public sealed class DisableItemSystem : IBattleSystem
{
    public void Start() => Data.Battle.Hidden.Events.ClickItem += OnClickItem;

    public void Stop() => Data.Battle.Hidden.Events.ClickItem -= OnClickItem;

    private static void OnClickItem(ClickTarget target)
    {
        var item = target.Item;
        if (item == null)
        {
            return;
        }

        var hidden = Data.Battle.Hidden;
        switch (target.Type)
        {
            case ClickType.Target:
                item.Disable(true);
                hidden.TargetItems.Remove(item);
                break;
            case ClickType.NoTarget:
                item.Disable(true);
                hidden.ActiveItems.Remove(item);
                break;
        }
    }
}
