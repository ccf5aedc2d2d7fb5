using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Core.Storage.BattleData;

/// <summary>Hint state of the running level, and the player's stock of projector hints.</summary>
public sealed class HiddenBattleHints
{
    public HiddenBattleHints(SettingsStore store)
    {
        ProjectorsCount = new StoredInt("Battle.HiddenBattle.HiddenBattleHints.ProjectorsCount", 0, store);
    }

    public Observable<bool> HintActive { get; } = new(false);

    public HintType ActiveHintType { get; set; }

    /// <summary>Unix seconds of the last hint use in this level; 0 for none.</summary>
    public long HintLastUsedTimestamp { get; set; }

    public long HintPrevUsedTimestamp { get; set; }

    public Dictionary<HintType, int> HintsUsed { get; } = [];

    /// <summary>The stock of projector hints; the only persisted value of the battle state.</summary>
    public StoredInt ProjectorsCount { get; }

    public ProjectorHintPhase ProjectorHintPhase { get; set; }

    public ProjectorHintComponent? ProjectorActiveHint { get; set; }

    public ItemGameComponent? ProjectorActiveHintTarget { get; set; }

    /// <summary>Resets the per-level part; the stock and the projector references stay.</summary>
    public void Clear()
    {
        HintActive.Value = false;
        HintLastUsedTimestamp = 0;
        HintPrevUsedTimestamp = 0;
        HintsUsed.Clear();
        ActiveHintType = HintType.None;
        ProjectorHintPhase = ProjectorHintPhase.None;
    }
}
