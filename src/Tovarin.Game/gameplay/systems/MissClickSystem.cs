using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>Counts every tap on an item that is not wanted now and has the item shaken.</summary>
public sealed class MissClickSystem : IBattleSystem
{
    public void Start() => Data.Battle.Hidden.Events.ClickItem += OnClickItem;

    public void Stop() => Data.Battle.Hidden.Events.ClickItem -= OnClickItem;

    private static void OnClickItem(ClickTarget target)
    {
        if (target.Type is not (ClickType.InactiveTarget or ClickType.NoTarget) || target.Item == null)
        {
            return;
        }

        var hidden = Data.Battle.Hidden;
        hidden.MissClicksCount++;
        hidden.Events.RaiseShakeItem(target.Item.Transform);
    }
}
