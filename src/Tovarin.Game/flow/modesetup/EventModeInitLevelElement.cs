/*
 * Asks the event service for the level behind the current level's lock address and puts its id in
 * the sequence context. Unlike the daily challenge step, it selects no quest.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.ModeSetup;

/// <summary>The level of the event lock being played; empty when the event service has none.</summary>
public sealed class EventModeInitLevelElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var address = Data.Battle.Hidden.CurrentLevel.EventLevelAddress;
        string? levelId = null;
        if (address == null)
        {
            Log.Error("EventModeInitLevelElement: no event lock is chosen");
        }
        else
        {
            levelId = Service.EventMode.GetLevelId(address);
        }

        // A missing address and a null answer from the service both end as an empty string, so the
        // stored value is never null.
        context[GameSequenceTags.SelectedLevel] = levelId ?? string.Empty;
    }
}
