/*
 * Registers cheats with the debug service and starts chosen levels. The constructor subscribes to
 * the battle and main-screen flags, whose changes add or remove tap zones and the battle page;
 * Init adds the levels page, and DeInit drops the subscriptions, that page and the battle cheats.
 * UseBaseSequence fills the star list, the flat level list and the last positions together, and
 * Jump reads them to turn a level number into a star and an index inside it. A level starts by
 * writing level, quest and battle type to the shared data before the DebugStartLevel sequence
 * runs.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Diagnostics.Menu.Submenus;
using Tovarin.Scripts.Flow;

namespace Tovarin.Scripts.Diagnostics.Debug;

/// <summary>
/// The game's own cheats: main-page items and pages of the debug menu, a battle page while a
/// level runs, and hidden triple-tap zones that win the level or progress the main screen's tab.
/// </summary>
public sealed partial class GameDebugService : IService
{
    public const string OutsideBaseSequenceError = "Cannot start level outside of base sequence";

    private static readonly Vector4 BattleWinZone = new(0.8f, 0.8f, 0.2f, 0.2f);
    private static readonly Vector4 MainScreenZone = new(0.7f, 0.7f, 0.3f, 0.2f);

    /// <summary>
    /// Entry k is the position in _levelSequence of the last level of _stars[k]; stars with 3 and 2
    /// levels give 2 and 4.
    /// </summary>
    private readonly List<int> _starLastLevel = [];
    /// <summary>
    /// All stars' levels in playing order, each as "level" or "level:quest".
    /// </summary>
    private readonly List<string> _levelSequence = [];
    private List<string>? _allLevels;
    private int _selectedListLevel;
    private int _selectedListQuest;
    /// <summary>
    /// Counts from 1, unlike the positions in _levelSequence; Jump subtracts one.
    /// </summary>
    private int _selectedLineLevel;
    /// <summary>
    /// Null until a sequence is loaded or given; InitStarsList takes non-null as already loaded.
    /// </summary>
    private List<string>? _stars;
    private int _selectedParticleIndex;

    public GameDebugService()
    {
        AutoplayDelayShort = 0.2f;
        AutoplayDelayLong = 1.0f;
        Data.Battle.IsActive.Changed += BattleStateChanged;
        Data.UiState.MainScreenActive.Changed += MainScreenActiveStateChanged;
    }

    public float AutoplayDelayShort { get; }

    public float AutoplayDelayLong { get; }

    /// <summary>Starts a flow sequence; tests replace it to see what would start.</summary>
    internal Action<SequenceType> StartSequence { get; set; } = type => Service.Sequence.StartSequence(type);

    /// <summary>Marks a level as recently played; tests replace it to see the marks.</summary>
    internal Action<string> MarkLevelAsUsed { get; set; } = levelId => Service.Get<LevelsPoolService>().MarkLevelAsUsed(levelId);

    internal int SelectedLineLevel
    {
        get => _selectedLineLevel;
        set => _selectedLineLevel = value;
    }

    internal IReadOnlyList<string> LevelSequence => _levelSequence;

    public void Init() => Debug.RegisterDebugMenuCreator(CreateLevelsMenu);

    public void DeInit()
    {
        if (Service.IsActive() && Service.Has<DebugService>())
        {
            Debug.UnregisterDebugMenuCreator(CreateLevelsMenu);
        }

        if (Data.Exists)
        {
            Data.Battle.IsActive.Changed -= BattleStateChanged;
            Data.UiState.MainScreenActive.Changed -= MainScreenActiveStateChanged;
        }

        // Takes the battle-ended path, so the win zone and battle page go even if a level is still
        // running. It fetches the debug service, hence the same guard as above.
        if (Service.IsActive() && Service.Has<DebugService>())
        {
            BattleStateChanged(false);
        }

        _allLevels?.Clear();
    }

    /// <summary>Takes the base sequence as given instead of reading the star storage.</summary>
    internal void UseBaseSequence(IReadOnlyList<(string StarId, IReadOnlyList<string> Entries)> stars)
    {
        _stars = [];
        _levelSequence.Clear();
        _starLastLevel.Clear();
        foreach (var (starId, entries) in stars)
        {
            _stars.Add(starId);
            _levelSequence.AddRange(entries);
            // The running count makes a star without levels repeat the previous end: sizes 3, 0, 2
            // give 2, 2, 4, and StarAt then passes over the empty star.
            _starLastLevel.Add(_levelSequence.Count - 1);
        }
    }

    private static DebugService Debug => Service.Get<DebugService>();

    private void BattleStateChanged(bool isActive)
    {
        var debug = Debug;
        if (isActive)
        {
            debug.RegisterTouchAction(WinAction, BattleWinZone, 3);
            debug.RegisterDebugMenuCreator(CreateBattleMenu);
            return;
        }

        debug.UnregisterTouchAction(WinAction);
        debug.UnregisterDebugMenuCreator(CreateBattleMenu);
        _selectedParticleIndex = 0;
    }

    private void MainScreenActiveStateChanged(bool isActive)
    {
        if (isActive)
        {
            Debug.RegisterTouchAction(MainScreenProgress, MainScreenZone, 3);
        }
        else
        {
            Debug.UnregisterTouchAction(MainScreenProgress);
        }
    }

    /// <summary>Fills the last quest step and taps its first target, so the quest system ends the level as won.</summary>
    internal static void WinAction()
    {
        var battle = Data.Battle.Hidden;
        // Before the quest is set up there is no step to fill, so the tap does nothing.
        if (!battle.IsQuestInited.Value)
        {
            return;
        }

        // Steps count from 0: three steps give 2, while zero steps give -1, which the range check
        // below rejects.
        battle.CurrentQuestStep.Value = battle.CountQuestSteps - 1;
        if (battle.TargetsByStep is { } steps && battle.CurrentQuestStep.Value >= 0 && battle.CurrentQuestStep.Value < steps.Length)
        {
            // The counts are filled before the click is raised, so its handlers already find the
            // step's targets complete.
            foreach (var target in steps[battle.CurrentQuestStep.Value])
            {
                target.Count = target.MaxCount;
            }
        }

        if (battle.TargetItems.Count > 0)
        {
            battle.Events.RaiseClickItem(new ClickTarget(battle.TargetItems[0], ClickType.Target));
        }
    }

    private static void MainScreenProgress()
    {
        switch (Data.UiState.ActiveMainScreenTab)
        {
            case MainScreenTab.DailyChallenges:
                DailyChallengesSubmenu.ProgressDay();
                break;
            case MainScreenTab.EventMode:
                EventModeSubmenu.CompleteSelectedLevel();
                break;
        }
    }

    /// <summary>The position of star k's first level in the base sequence.</summary>
    private int FirstPositionOf(int k) => k == 0 ? 0 : _starLastLevel[k - 1] + 1;

    /// <summary>The first star whose last level lies at or after the position; -1 when none does.</summary>
    private int StarAt(int position) => _starLastLevel.FindIndex(last => last >= position);

    /// <summary>Moves the main line to the chosen level, marking the levels jumped over as used, and starts it.</summary>
    internal void Jump()
    {
        // From level number to position: with last positions 2 and 4, level 5 gives t = 4, star 1
        // and level index 4 - 3 = 1.
        int t = _selectedLineLevel - 1;
        int k = StarAt(t);
        // No star is found when the number lies past the end of the sequence or nothing is loaded;
        // progress is left untouched.
        if (k < 0 || _stars == null)
        {
            Log.Error(OutsideBaseSequenceError);
            return;
        }

        // The old star and index are read here, so the marking must come before they are
        // overwritten below. A current star outside the sequence marks nothing.
        int c = _stars.IndexOf(Data.Stars.StarId.Value);
        if (c >= 0)
        {
            int p = FirstPositionOf(c) + Data.Stars.LevelIndex.Value;
            // Marks from the current level up to, but not including, the chosen one: p = 1 and t =
            // 4 mark positions 1, 2 and 3. A jump backwards marks none.
            for (int i = Math.Max(p, 0); i < t; i++)
            {
                MarkLevelAsUsed(_levelSequence[i].Split(':')[0]);
            }
        }

        Data.Player.CurrentLevel.Value = _selectedLineLevel;
        Data.Stars.StarIndex.Value = k;
        Data.Stars.StarId.Value = _stars[k];
        Data.Stars.LevelIndex.Value = t - FirstPositionOf(k);
        // Raised after index, id and level are all set, so listeners read one consistent position.
        Data.Stars.RaiseStarIndexForceChanged();

        // Splits at the first colon only, so a quest id may itself hold colons: "a:b:c" gives "a"
        // and "b:c".
        var parts = _levelSequence[t].Split(':', 2);
        Data.Debug.LevelToLoad = parts[0];
        Data.Debug.QuestToLoad = parts.Length > 1 ? parts[1] : null;
        Data.Battle.BattleType = BattleType.Star;
        StartSequence(SequenceType.DebugStartLevel);
    }

    /// <summary>
    /// Starts any level directly; unlike Jump, it leaves the player's level and star progress as
    /// they are.
    /// </summary>
    private void LoadLevel(DDMContext context, string levelId, string? questId)
    {
        context.Main.CloseMenu();
        Data.Debug.LevelToLoad = levelId;
        Data.Debug.QuestToLoad = questId;
        Data.Battle.BattleType = BattleType.Star;
        StartSequence(SequenceType.DebugStartLevel);
    }

    /// <summary>The first quest named "default" or "normal"; 0 when neither is there.</summary>
    internal static int DefaultQuestIndex(IReadOnlyList<string> questNames)
    {
        // The earliest match wins, whichever of the two names it is, and case counts: "hard",
        // "normal", "default" gives 1.
        for (int i = 0; i < questNames.Count; i++)
        {
            if (questNames[i] is "default" or "normal")
            {
                return i;
            }
        }

        return 0;
    }

    private void InitStarsList()
    {
        // Loads once; a sequence given through UseBaseSequence also stops the storage from being
        // read.
        if (_stars != null)
        {
            return;
        }

        var linesData = StarsServiceStorage.LoadStarLinesData();
        var overrides = StarsServiceStorage.GetOverrideLevelsDict();
        var stars = StarsServiceStorage.LoadBaseStarsSequence(linesData);
        var starsData = new Dictionary<string, StarData>(StringComparer.Ordinal);
        var levelsByStar = new Dictionary<string, StarsService.Level[]>(StringComparer.Ordinal);
        StarsServiceStorage.LoadStarsData(starsData, stars);
        StarsServiceStorage.LoadStarsLevels(levelsByStar, stars, starsData, linesData, overrides);
        // A star without loaded levels stays in as an empty list, which keeps _stars and
        // _starLastLevel the same length.
        UseBaseSequence([.. stars.Select(id => (id, (IReadOnlyList<string>)[.. (levelsByStar.TryGetValue(id, out var levels) ? levels : []).Select(EntryOf)]))]);
    }

    /// <summary>
    /// Builds the form that Jump takes apart again at the first colon.
    /// </summary>
    private static string EntryOf(StarsService.Level level) => level.HasQuest ? level.LevelId + ":" + level.QuestId : level.LevelId;
}
