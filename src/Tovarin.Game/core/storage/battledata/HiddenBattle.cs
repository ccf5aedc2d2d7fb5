using System.Numerics;
using Tovarin.Engine.Persistence;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Storage.BattleData;

/// <summary>
/// The state of the level being played, shared by the battle systems, the flow steps and the
/// in-level screens. <see cref="Clear"/> resets the per-level part before each level.
/// </summary>
public sealed class HiddenBattle
{
    public HiddenBattle(Battle battle, SettingsStore store)
    {
        Hints = new HiddenBattleHints(store);
        CurrentLevel = new HiddenBattleCurrentLevel(battle);
    }

    public enum LoseConditionMode
    {
        Simple = 0,
        Health = 1,
        Timer = 2,
    }

    public HiddenEvents Events { get; } = new();

    public HiddenBattleHints Hints { get; }

    public HiddenBattleCurrentLevel CurrentLevel { get; }

    public LoseReason LoseReason { get; set; }

    public bool IsRestart { get; set; }

    public Observable<bool> Paused { get; } = new(false);

    /// <summary>A level tutorial holds the countdown.</summary>
    public bool LevelTutorialActive { get; set; }

    public LevelGameComponent? LevelComponent { get; set; }

    public List<ItemGameComponent>? Items { get; set; }

    public List<SubstrateGameComponent>? Substrates { get; set; }

    public HiddenBattleStarLevel PrevStarData { get; } = new();

    public HiddenBattleStarLevel CurrentStarData { get; } = new();

    public ItemImageComponent? LevelIconItem { get; set; }

    public HiddenBattleBackground Background { get; } = new();

    public HiddenBattleParallax Parallax { get; } = new();

    public QuestData? QuestData { get; set; }

    public string LevelName { get; set; } = string.Empty;

    public string LevelSourceKey { get; set; } = string.Empty;

    public Vector2 LevelBounds { get; set; }

    public Vector2 FrameBounds { get; set; }

    public Vector2 FrameCenterOffset { get; set; }

    public string LevelParticleEffect { get; set; } = string.Empty;

    public bool IsSuperZoomLevel { get; set; }

    /// <summary>Minimum camera zoom of this level; absent means the camera configuration's.</summary>
    public float? OverrideMinZoom { get; set; }

    public Observable<bool> IsQuestInited { get; } = new(false);

    public string QuestLayout { get; set; } = string.Empty;

    public string QuestStyle { get; set; } = string.Empty;

    public Observable<int> CurrentQuestStep { get; } = new(0);

    public Target[][]? TargetsByStep { get; set; }

    /// <summary>Items still wanted.</summary>
    public List<ItemGameComponent> TargetItems { get; } = [];

    /// <summary>Items still active.</summary>
    public List<ItemGameComponent> ActiveItems { get; } = [];

    public LoseConditionMode LoseCondition { get; set; }

    public int MaxHealth { get; set; }

    public int ReviveMaxHealth { get; set; }

    public Observable<int> Health { get; } = new(0);

    public int TimerSecondsStart { get; set; }

    public Observable<int> TimerSecondsLeft { get; } = new(0);

    /// <summary>Seconds that successive wrong taps cost.</summary>
    public int[]? ItemMissCosts { get; set; }

    public int ItemMissCostCurrentIndex { get; set; }

    public int ReviveStartTime { get; set; }

    public bool ClicksBlocked { get; set; }

    public bool ClicksThroughUi { get; set; }

    public int MissClicksCount { get; set; }

    public ZoomType UsedZoomType { get; set; }

    /// <summary>Replaces the way a found item is disabled (parallax levels).</summary>
    public Action<SceneObject>? ItemDisableFunctionOverride { get; set; }

    /// <summary>Narrows which items count as wanted while a projector hint runs.</summary>
    public Func<ItemGameComponent, bool>? TargetClickFilter { get; set; }

    public string CurrentLevelDifficulty { get; set; } = string.Empty;

    public Vector3? HighlightedPoint { get; set; }

    public Vector2? HighlightedPointSize { get; set; }

    public Margin? HighlightedPointScreenMargin { get; set; }

    public Observable<bool> ShowZoomOutHint { get; } = new(false);

    /// <summary>The number of steps of the quest; requires a quest.</summary>
    public int CountQuestSteps =>
        (QuestData ?? throw new InvalidOperationException("No quest is set")).Steps.Length;

    /// <summary>Resets the per-level part; the level identity, star data, background and a few settings stay.</summary>
    public void Clear()
    {
        Events.Clear();
        Hints.Clear();
        LoseReason = LoseReason.None;
        IsRestart = false;
        Paused.Value = false;
        QuestData = null;
        LevelName = string.Empty;
        LevelSourceKey = string.Empty;
        LevelComponent = null;
        Items = null;
        Substrates = null;
        IsQuestInited.Value = false;
        QuestLayout = string.Empty;
        QuestStyle = string.Empty;
        CurrentQuestStep.Value = 0;
        TargetsByStep = null;
        TargetItems.Clear();
        ActiveItems.Clear();
        LoseCondition = LoseConditionMode.Simple;
        Health.Value = 0;
        TimerSecondsStart = 0;
        TimerSecondsLeft.Value = 0;
        ItemMissCosts = null;
        ClicksBlocked = false;
        UsedZoomType = ZoomType.None;
        MissClicksCount = 0;
        CurrentLevelDifficulty = string.Empty;
        HighlightedPoint = null;
        HighlightedPointSize = null;
        Parallax.IsEnabled = false;
        ItemDisableFunctionOverride = null;
        TargetClickFilter = null;
    }
}
