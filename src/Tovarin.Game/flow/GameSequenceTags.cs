namespace Tovarin.Scripts.Flow;

/// <summary>The keys of a sequence's context; each value is its own name.</summary>
public static class GameSequenceTags
{
    /// <summary>The level's <c>IBattleController</c>.</summary>
    public static readonly string BattleController = "BattleController";

    /// <summary>Level id.</summary>
    public static readonly string SelectedLevel = "SelectedLevel";

    /// <summary>Quest name.</summary>
    public static readonly string SelectedQuest = "SelectedQuest";

    /// <summary>Quest name.</summary>
    public static readonly string OverrideQuest = "OverrideQuest";

    /// <summary>True once an interstitial was shown; never set to false.</summary>
    public static readonly string InterstitialWasShown = "InterstitialWasShown";
}
