/*
 * Checks when BonusLevelService offers a bonus level, which level of the remote line it picks and
 * how that position moves on after a win. Tests build their world with Create, which installs the
 * remote values before the service is constructed, because the service takes its line at
 * construction. The position lives in saved data and so outlasts a single service. The last test
 * covers the lookup of banner images by name.
 */
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;

namespace Tovarin.Game.Tests.Content.Bonus;

public sealed class BonusLevelTests
{
    /// <summary>
    /// An offer falls on the start level and then at whole steps: with start 10 and step 10, level
    /// 30 fits because 30 - 10 is a multiple of 10, while 15 leaves 5. A step of 0 offers the start
    /// level alone. The enable value must be exactly 1, so 2 counts as off.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 10, 10, true)]
    [InlineData(1, 10, 10, 20, true)]
    [InlineData(1, 10, 10, 30, true)]
    [InlineData(1, 10, 10, 9, false)]
    [InlineData(1, 10, 10, 11, false)]
    [InlineData(1, 10, 10, 15, false)]
    [InlineData(1, 10, 0, 10, true)]
    [InlineData(1, 10, 0, 20, false)]
    [InlineData(1, 10, 0, 9, false)]
    [InlineData(1, 0, 3, 6, true)]
    [InlineData(0, 10, 10, 10, false)]
    [InlineData(2, 10, 10, 10, false)]
    public void A_bonus_level_follows_the_start_level_and_every_step_after_it_while_enabled(int enable, int start, int step, int level, bool expected)
    {
        using var host = Create("b1,b2", enable, start, step);
        var bonus = new BonusLevelService();
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(level);

        Assert.Equal(expected, bonus.IsBonusLevel());
    }

    [Fact]
    public void An_enabled_offer_with_an_empty_line_offers_nothing_and_says_so_once()
    {
        using var host = Create(" , ", 1, 10, 10);
        using var log = new LogCapture();
        var bonus = new BonusLevelService();
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(10);

        Assert.False(bonus.IsBonusLevel());
        Assert.Equal(string.Empty, bonus.GetLevelId());
        // Both calls above run into the empty line, yet one error is expected, so the message must
        // not be repeated on each query.
        Assert.Equal(["BonusLevelService: bl_line names no level, no bonus level is offered"], log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(0, "b1")]
    [InlineData(2, "b3")]
    [InlineData(3, "b1")]
    [InlineData(4, "b2")]
    [InlineData(-1, "b3")]
    public void The_line_is_played_in_turn_from_the_stored_position(int index, string expected)
    {
        // Trimming and dropping the blank entry leaves three ids, and the position wraps around
        // them: 3 gives b1 and 4 gives b2. In C# -1 % 3 is -1, so a negative position needs an
        // extra correction to reach b3.
        using var host = Create(" b1, b2 ,,b3", 1, 10, 10);
        Data.Bonus.LevelIndex.Value = index;

        Assert.Equal(expected, new BonusLevelService().GetLevelId());
    }

    [Fact]
    public void A_won_bonus_level_stores_the_next_position_at_once_and_a_new_line_applies_at_the_next_creation()
    {
        using var host = Create("b1,b2,b3", 1, 10, 10);
        var bonus = new BonusLevelService();

        bonus.LevelCompleted();

        // Read straight from the settings, where the fallback of -1 would show that nothing had
        // been stored.
        Assert.Equal(1, host.Settings.GetInt("BonusLevel.LevelIndex", -1));
        Assert.Equal("b2", bonus.GetLevelId());
        Data.RemoteConfig.bl_line = "n1,n2";
        Assert.Equal("b2", bonus.GetLevelId());
        bonus.LevelCompleted();
        // The second win moves the position to 2. The new service reads the new line of two ids,
        // and 2 wraps to 0, which is n1.
        Assert.Equal("n1", new BonusLevelService().GetLevelId());
    }

    [Fact]
    public void Starting_sets_the_bonus_mode_before_asking_for_the_battle_start()
    {
        using var host = Create("b1", 1, 10, 10);
        var locator = Service.Create();
        var sequences = new SequenceService();
        // The probe takes the place of the battle start, so StartBonus can run without a real
        // battle.
        sequences.OverrideSequence<ModeProbe>(SequenceType.StartBattle);
        Service.Register(sequences);
        var bonus = new BonusLevelService();
        Service.Register(bonus);
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(10);
        // Seen is static, so it is cleared first to keep a value from an earlier start out of the
        // check.
        ModeProbe.Seen = null;

        bonus.StartBonus();

        Assert.Equal(BattleType.BonusLevel, Data.Battle.BattleType);
        // The battle type checked above would be right even if it were set too late. The value
        // caught in the probe's constructor proves the order.
        Assert.Equal(BattleType.BonusLevel, ModeProbe.Seen);
        locator.DeInit();
    }

    [Fact]
    public void A_banner_key_is_a_name_only_never_a_path()
    {
        var config = JsonSerializer.Deserialize<BonusLevelsConfig>(
            """{ "DefaultBannerImage": "B/default", "BannerImages": ["B/forest", "B/sea"] }""", ResourceStore.JsonOptions)!;
        config.Init();

        Assert.Equal("B/forest", config.GetBannerImage("forest"));
        // The lookup key is the bare name "sea", so the full path finds nothing and falls back to
        // the default, as do a relative path and null.
        Assert.Equal("B/default", config.GetBannerImage("B/sea"));
        Assert.Equal("B/default", config.GetBannerImage("../forest"));
        Assert.Equal("B/default", config.GetBannerImage(null!));
    }

    /// <summary>
    /// Data has to exist before the remote values are set on it, and both must be done before a
    /// BonusLevelService is constructed. The caller owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost Create(string line, int enable, int start, int step)
    {
        var host = HeadlessHost.Create();
        Data.Create();
        Data.SetRemoteConfig(new OrvakGameConfig { bl_line = line, bl_enable = enable, bl_start_level = start, bl_step = step });
        return host;
    }

    /// <summary>A start that only notes the battle type it was made under.</summary>
    private sealed class ModeProbe : GameSequence
    {
        public ModeProbe() => Seen = Data.Battle.BattleType;

        public static BattleType? Seen { get; set; }
    }
}
