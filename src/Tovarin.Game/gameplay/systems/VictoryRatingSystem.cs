/*
 * Forwards wrong taps and started hints to the rating service and keeps no state of its own. Start
 * subscribes when adaptive difficulty is on and the battle is a Star one; Stop unsubscribes.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>Wears the level's rating bonus down on wrong taps and hint uses, in main-line levels that adapt.</summary>
public sealed class VictoryRatingSystem : IBattleSystem
{
    public void Start()
    {
        if (!Service.QuestDifficulty.QuestDifficultyEnabled() || Data.Battle.BattleType != BattleType.Star)
        {
            return;
        }

        var hidden = Data.Battle.Hidden;
        hidden.Events.ClickItem += OnClickItem;
        hidden.Hints.HintActive.Changed += OnHintActiveChanged;
    }

    public void Stop()
    {
        // Runs even when Start attached nothing, because removing an absent handler from an
        // ordinary C# event has no effect.
        var hidden = Data.Battle.Hidden;
        hidden.Events.ClickItem -= OnClickItem;
        hidden.Hints.HintActive.Changed -= OnHintActiveChanged;
    }

    private static void OnClickItem(ClickTarget target)
    {
        if (target.Type is ClickType.InactiveTarget or ClickType.NoTarget)
        {
            Service.VictoryRating.Miss();
        }
    }

    private static void OnHintActiveChanged(bool active)
    {
        // Charges the start of a hint and not its end, so one hint counts once.
        if (active)
        {
            Service.VictoryRating.UseHint();
        }
    }
}
