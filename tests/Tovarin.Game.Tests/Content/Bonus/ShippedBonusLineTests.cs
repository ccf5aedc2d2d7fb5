/*
 * Loads the remote configuration that ships with the game and checks it against code defaults and
 * shipped level data. Shipped initialises Orvak with shipped values switched on and returns the
 * resulting configuration. One test compares the fields with a fresh configuration, and the other
 * checks that the bonus line is long enough and stays off the main line.
 */
using System.Reflection;
using Tovarin.Engine.Core;
using Tovarin.Game.Tests.Content.MainLine;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Game.Tests.Content.Bonus;

/// <summary>The remote values the game ships in place of the publisher's server, against the shipped levels.</summary>
public sealed class ShippedBonusLineTests : IDisposable
{
    /// <summary>
    /// These keys are left out of the comparison with defaults. A further shipped value that
    /// differs from its default needs its name added here.
    /// </summary>
    private static readonly string[] ShippedKeys = ["bl_enable", "bl_line", "levels_completed_exclude"];

    private readonly ShippedMainLine _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_values_switch_bonus_levels_on_and_leave_every_other_key_at_its_default()
    {
        // Opened before the configuration loads, so warnings raised during loading are caught.
        using var log = new LogCapture();
        var config = Shipped();
        var defaults = new OrvakGameConfig();

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(1, config.bl_enable);
        // Reflection brings fields added later into the comparison without a change here. The
        // field name is the failure message.
        foreach (var field in typeof(OrvakGameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !ShippedKeys.Contains(f.Name)))
        {
            Assert.True(Equals(field.GetValue(defaults), field.GetValue(config)), field.Name);
        }
    }

    [Fact]
    public void The_bonus_line_names_distinct_levels_off_the_main_line_one_for_each_offer_along_it()
    {
        var config = Shipped();
        var line = config.bl_line.Split(',').Select(id => id.Trim()).ToList();
        var mainLine = StarsServiceStorage.LoadStarLinesData().Values.SelectMany(l => l).Select(l => l.LevelId).ToHashSet(StringComparer.Ordinal);
        var indexed = _content.Index.Levels.Select(l => l.LevelId).ToHashSet(StringComparer.Ordinal);

        Assert.Equal(line.Count, line.Distinct().Count());
        Assert.All(line, id => Assert.True(indexed.Contains(id) && !mainLine.Contains(id), id));
        // With 35 main levels, start 10 and step 10, (35 - 10) / 10 is 2, plus 1 for the start
        // level itself makes 3 offers: 10, 20 and 30. The first branch is needed because integer
        // division rounds towards zero: 5 levels would give -5 / 10 = 0 and count one offer.
        int offers = mainLine.Count < config.bl_start_level ? 0 : ((mainLine.Count - config.bl_start_level) / config.bl_step) + 1;
        Assert.True(line.Count >= offers, line.Count + " bonus levels for " + offers + " offers");
    }

    private static OrvakGameConfig Shipped()
    {
        Orvak.init(new OrvakConfig { serveShippedRemoteConfig = true });
        return Orvak.gameConfig;
    }
}
