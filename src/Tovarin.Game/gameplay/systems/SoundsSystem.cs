/*
 * Between Start and Stop, each tap event is turned by its click type into one sound and one
 * vibration, with no state kept here.
 */
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>The correct or wrong sound of a tap on an item, with its vibration.</summary>
public sealed class SoundsSystem : IBattleSystem
{
    public void Start() => Data.Battle.Hidden.Events.ClickItem += OnClickItem;

    public void Stop() => Data.Battle.Hidden.Events.ClickItem -= OnClickItem;

    private static void OnClickItem(ClickTarget target)
    {
        // Click types without a case stay silent and cause no vibration.
        switch (target.Type)
        {
            case ClickType.Target:
                Service.AudioManager.Play(Sounds.CorrectClick);
                Service.Vibrations.CorrectItem();
                break;
            // Both kinds of wrong tap get the same response, and the item itself is not looked at.
            case ClickType.InactiveTarget or ClickType.NoTarget:
                Service.AudioManager.Play(Sounds.WrongClick);
                Service.Vibrations.WrongItem();
                break;
        }
    }
}
