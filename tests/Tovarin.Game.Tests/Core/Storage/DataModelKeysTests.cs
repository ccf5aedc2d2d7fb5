/*
 * Guards the names, defaults and kinds of the values that the static Data model keeps in host
 * settings and in files. Two tables, one for settings keys and one for file names, feed the
 * theories, and a reflection test compares their sizes with the model so that new members cannot
 * go untested. Each test creates a HeadlessHost first and then calls Data.Create, so that the
 * model starts afresh against that host's empty storage. The last two tests cover an unknown
 * stored enum name and members that begin with plain in-memory values.
 */
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Core.Storage;

public sealed class DataModelKeysTests
{
    /// <summary>
    /// Maps each settings key to its expected default and a way to reach the member. The member is
    /// a delegate because this static table is built before a test has called Data.Create. Keys do
    /// not always mirror the property path: Meta.CurrentLevel lives on Data.Player, and
    /// EventMode.EventStartTime backs EventEndSecondsOffset. Keep the spellings, odd ones included,
    /// because values already saved under a changed key would no longer be found. Defaults must be
    /// boxed in the exact type, so a float needs -1f; unboxing -1 as float would throw.
    /// </summary>
    private static readonly Dictionary<string, (object Default, Func<object> Member)> Keys = new()
    {
        ["Player.Score"] = (0, () => Data.Player.Score),
        ["Meta.CurrentLevel"] = (1, () => Data.Player.CurrentLevel),
        ["Player.PerformanceIsSlow"] = (false, () => Data.Player.PerformanceIsSlow),
        ["Player.PerformanceTested"] = (false, () => Data.Player.PerformanceTested),
        ["DailyChallenges.FirstPlayDaystamp"] = (0, () => Data.Player.FirstPlayDaystamp),
        ["Player.CompleteTutorialFlags"] = (-1, () => Data.Player.CompleteTutorialFlags),
        ["Player.DailyChallengesWasEnabled"] = (false, () => Data.Player.DailyChallengesWasEnabled),
        ["Player.DailyChallengesEnabledFirstDay"] = (false, () => Data.Player.DailyChallengesEnabledFirstDay),
        ["Player.TotalHintsUsed"] = (0, () => Data.Player.TotalHintsUsed),
        ["Player.TotalLosesByHealth"] = (0, () => Data.Player.TotalLosesByHealth),
        ["Player.VictoryRating"] = (-1f, () => Data.Player.VictoryRating),
        ["Player.LastAppliedVictoryRating"] = (0f, () => Data.Player.LastAppliedVictoryRating),
        ["Player.PreviousSequenceDifficulty"] = ("", () => Data.Player.PreviousSequenceDifficulty),
        ["Player.VictoryRatingSequenceIndex"] = (0, () => Data.Player.VictoryRatingSequenceIndex),
        ["Player.TotalDailyChallengesStarted"] = (0, () => Data.Player.TotalDailyChallengesStarted),
        ["Player.TotalLevelsStarted"] = (0, () => Data.Player.TotalLevelsStarted),
        ["Player.LastStartedLevel"] = ("", () => Data.Player.LastStartedLevel),
        ["Player.TotalRevivesCount"] = (0, () => Data.Player.TotalRevivesCount),
        ["Player.MigratedFrom113"] = (false, () => Data.Player.MigratedFrom113),
        ["Settings.MusicEnabled"] = (true, () => Data.Settings.MusicEnabled),
        ["Settings.SoundEnabled"] = (true, () => Data.Settings.SoundEnabled),
        ["Settings.VibrationEnabled"] = (true, () => Data.Settings.VibrationEnabled),
        ["Settings.ParticlesEnabled"] = (true, () => Data.Settings.ParticlesEnabled),
        ["Battle.HiddenBattle.HiddenBattleHints.ProjectorsCount"] = (0, () => Data.Battle.Hidden.Hints.ProjectorsCount),
        ["Debug.CardServiceEnableCache"] = (false, () => Data.Debug.CardServiceEnableCache),
        ["Stars.StarId"] = ("", () => Data.Stars.StarId),
        ["Stars.StarIndex"] = (-1, () => Data.Stars.StarIndex),
        ["Stars.LevelIndex"] = (-1, () => Data.Stars.LevelIndex),
        ["BonusLevel.LevelIndex"] = (0, () => Data.Bonus.LevelIndex),
        ["BonusLevel.LevelIndexInCurrentLine"] = (-1, () => Data.Bonus.LevelIndexInCurrentLine),
        ["DailyChallenges.State"] = ("{}", () => Data.DailyChallenges.State),
        ["DailyChallenges.LastOpenedDaystamp"] = (0, () => Data.DailyChallenges.LastOpenedDaystamp),
        ["DailyChallenges.ActivateDaystamp"] = (0, () => Data.DailyChallenges.ActivateDaystamp),
        ["DailyChallenges.StartedLevelsCount"] = (-1, () => Data.DailyChallenges.StartedLevelsCount),
        ["DailyChallenges.AssignedDay0Levels"] = ("[]", () => Data.DailyChallenges.AssignedDay0Levels),
        ["DailyChallenges.AssignedPoolLevels"] = ("[]", () => Data.DailyChallenges.AssignedPoolLevels),
        ["Ui.DCBadgeActive"] = (false, () => Data.UiState.DcBadgeActive),
        ["Ui.ColectionsBadgeActive"] = (UiStateData.CollectionsBadgeState.Disabled, () => Data.UiState.CollectionsBadgeActive),
        ["Ui.EventsBadgeActive"] = (false, () => Data.UiState.EventModeBadgeActive),
        ["EventMode.EventIndex"] = (-1, () => Data.EventMode.EventIndex),
        ["EventMode.EventIndexInLIne"] = (-1, () => Data.EventMode.EventIndexInLine),
        ["EventMode.EventLineRepeating"] = (false, () => Data.EventMode.EventLineRepeating),
        ["EventMode.CurrentEvent"] = ("", () => Data.EventMode.CurrentEvent),
        ["EventMode.CurrentEventStage"] = (-1, () => Data.EventMode.CurrentEventStage),
        ["EventMode.JustStarted"] = (false, () => Data.EventMode.JustStarted),
        ["EventMode.CurrentStageState"] = ("", () => Data.EventMode.CurrentStageState),
        ["EventMode.EventStartTime"] = (0, () => Data.EventMode.EventEndSecondsOffset),
        ["EventMode.NextEventStartTime"] = (0, () => Data.EventMode.NextEventStartSecondsOffset),
        ["EventMode.PendingCompletionAnimationType"] = (EventMode.CompletionAnimationType.None, () => Data.EventMode.PendingCompletionAnimationType),
    };

    /// <summary>
    /// Maps each file name to the list that owns it, again through a delegate so that the list is
    /// fetched only after Data.Create has run.
    /// </summary>
    private static readonly Dictionary<string, Func<PersistentFileStringArray>> Files = new()
    {
        ["last_used_levels"] = () => Data.Levels.LastUsedLevels,
        ["next_stars"] = () => Data.Stars.NextStars,
        ["last_used_stars"] = () => Data.Stars.LastUsedStars,
        ["used_stars"] = () => Data.Stars.UsedStars,
        ["bonus_level_line"] = () => Data.Bonus.CurrentBonusLevelLine,
        ["events_stage_levels"] = () => Data.EventMode.CurrentStageLevels,
        ["events_completed_history"] = () => Data.EventMode.CompletedEventsHistory,
    };

    /// <summary>
    /// Only the key is passed as theory data; the test looks up the default and the delegate
    /// itself. Test cases are therefore named by their key, and a new table row becomes a new case
    /// without further edits.
    /// </summary>
    public static TheoryData<string> KeyNames => [.. Keys.Keys];

    public static TheoryData<string> FileNames => [.. Files.Keys];

    /// <summary>
    /// Proves for one key that the default is right, that a change arrives under exactly that key,
    /// and that it is stored in the expected form. Together the cases catch two members sharing a
    /// key or a member wired to the wrong one.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyNames))]
    public void Every_stored_value_reads_its_default_and_writes_only_its_own_key(string key)
    {
        using var host = HeadlessHost.Create();
        Data.Create();
        var (expected, member) = Keys[key];
        // Must follow Data.Create, since the delegate reads the current model.
        var stored = member();

        switch (stored)
        {
            case StoredInt i:
                Assert.Equal((int)expected, i.Value);
                // Differs from every int default in the table. That matters because assigning a
                // value equal to the current one writes nothing, and the check below would then
                // fail.
                i.Value = 12345;
                Assert.Equal(12345, host.Settings.GetInt(key));
                break;
            case StoredBool b:
                Assert.Equal((bool)expected, b.Value);
                // Negating is a real change whichever default the row has.
                b.Value = !b.Value;
                // Bools are stored as 1 or 0. The fallback of -7 is neither, so a missing key
                // cannot pass for a stored false.
                Assert.Equal(b.Value ? 1 : 0, host.Settings.GetInt(key, -7));
                break;
            case StoredFloat f:
                Assert.Equal((float)expected, f.Value);
                f.Value = 2.5f;
                Assert.Equal(2.5f, host.Settings.GetFloat(key));
                break;
            case StoredString s:
                Assert.Equal((string)expected, s.Value);
                s.Value = "changed";
                Assert.Equal("changed", host.Settings.GetString(key));
                break;
            // Each enum type needs its own case because StoredEnum is generic and the pattern
            // matches one closed type. The chosen value must differ from the row's default, and it
            // is stored by member name, not by number.
            case StoredEnum<UiStateData.CollectionsBadgeState> badge:
                Assert.Equal(expected, badge.Value);
                badge.Value = UiStateData.CollectionsBadgeState.Trophies;
                Assert.Equal("Trophies", host.Settings.GetString(key));
                break;
            case StoredEnum<EventMode.CompletionAnimationType> animation:
                Assert.Equal(expected, animation.Value);
                animation.Value = EventMode.CompletionAnimationType.Stage;
                Assert.Equal("Stage", host.Settings.GetString(key));
                break;
            default:
                // Reached when a row returns a kind of member that has no case above; add a case
                // that changes the value and checks its stored form.
                Assert.Fail("Unexpected member type " + stored.GetType().Name);
                break;
        }

        // Compares the complete key set, so a stray write by Data.Create, by reading the default
        // or by the setter fails here too.
        Assert.Equal([key], host.Settings.Keys);
    }

    [Theory]
    [MemberData(nameof(FileNames))]
    public void Every_string_list_starts_empty_and_writes_its_own_file(string name)
    {
        using var host = HeadlessHost.Create();
        Data.Create();
        var list = Files[name]();
        Assert.Empty(list.Value);

        list.Value = ["x"];

        // Lists the whole directory, which shows both that the file has the right name and that no
        // second file, such as a temporary one, stays behind.
        Assert.Equal([Path.Combine(host.Application.PersistentDataPath, name)], Directory.GetFiles(host.Application.PersistentDataPath));
    }

    /// <summary>
    /// Counts the stored members by reflection and compares the totals with both tables. A member
    /// added to a listed section without a table row makes the count larger than the table and
    /// fails the test.
    /// </summary>
    [Fact]
    public void The_table_covers_every_stored_member_of_the_model()
    {
        using var host = HeadlessHost.Create();
        Data.Create();
        // This list is kept by hand, and reflection does not descend from Data itself. A new
        // section of the model has to be added here for its members to be counted.
        object[] sections = [Data.Player, Data.Settings, Data.Battle.Hidden.Hints, Data.Debug, Data.Stars, Data.Bonus, Data.DailyChallenges, Data.UiState, Data.Levels, Data.EventMode];
        int stored = 0, files = 0;
        foreach (var section in sections)
        {
            foreach (var p in section.GetType().GetProperties())
            {
                var t = p.PropertyType;
                // Counts a property when the direct base of its type is a closed StoredValue<>, as
                // with StoredInt or StoredEnum. A type deriving from it through a further class
                // would not match.
                stored += t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(StoredValue<>) ? 1 : 0;
                files += t == typeof(PersistentFileStringArray) ? 1 : 0;
            }
        }

        Assert.Equal((Keys.Count, Files.Count), (stored, files));
    }

    [Fact]
    public void A_stored_badge_naming_no_member_reads_disabled()
    {
        using var host = HeadlessHost.Create();
        // Seeded before Data.Create so that the model meets the value as if a previous run had
        // left it. "Cards" names no member, so the read falls back to the default, Disabled.
        host.Settings.SetString("Ui.ColectionsBadgeActive", "Cards");
        Data.Create();
        Assert.Equal(UiStateData.CollectionsBadgeState.Disabled, Data.UiState.CollectionsBadgeActive.Value);
    }

    /// <summary>
    /// These members have no row in the tables above; the test fixes what a caller sees right after
    /// Data.Create, before anything has assigned them.
    /// </summary>
    [Fact]
    public void Run_time_members_start_at_their_initial_values()
    {
        using var host = HeadlessHost.Create();
        Data.Create();

        Assert.Equal(Tovarin.Scripts.Core.Shared.MainScreenTab.Home, Data.UiState.ActiveMainScreenTab);
        Assert.True(Data.Debug.IsLimitFps);
        Assert.True(Data.Debug.IsBotCheckHiddenTargets);
        Assert.Equal(15f, Data.Debug.BotHiddenPixelsThreshold);
        Assert.Null(Data.Debug.LevelToLoad);
        Assert.Equal(EventMode.State.Disabled, Data.EventMode.EventState.Value);
        Assert.Equal(Tovarin.Scripts.Core.Shared.LevelLockState.Easy, Data.EventMode.PendingCompletionAnimationLockState);
        Assert.False(Data.Scene.IsSceneLoaded.Value);
        Assert.Empty(Data.Log);
        // RemoteConfig has no initial value to read: Data.Create alone does not supply one, and
        // access throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => Data.RemoteConfig);
    }
}
