/*
 * Measures how far the level's quest targets are covered and passes each share to
 * ReportHiddenTargets, which may move the bot to its Error state.
 */
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Diagnostics.Bot;

// The once-per-level measurement of how much of each wanted item other items cover.
public sealed partial class BotService
{
    private const int CheckTextureSize = 1024;

    private void DoCheckHiddenTargets()
    {
        // Without a level, its items or its quest there is nothing to measure, so it returns
        // silently.
        var hidden = Data.Battle.Hidden;
        if (hidden.LevelComponent is not { } level || hidden.Items is not { } items || hidden.QuestData is not { } quest)
        {
            return;
        }

        var c = hidden.Background.Color;
        var results = HiddenTargetsCheckRoutine.CheckTargetsVisibility(CheckTextureSize, level, items, hidden.LevelBounds, new Color(c.X, c.Y, c.Z, c.W), [quest]);
        ReportHiddenTargets(results.Select(r => (r.Model, r.Item, r.HiddenPixelsPart)));
    }
}
