/*
 * Covers the typed wrappers that keep a single value under a settings key: StoredInt, StoredBool,
 * StoredFloat, StoredString and StoredEnum. Reading a missing key gives the constructor's default
 * without storing it, and assigning an equal value neither writes nor raises Changed. Tests reach
 * behind the wrappers through host.Settings to plant raw values and to see what was really
 * written.
 */
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Game.Tests.Core.Storage;

public sealed class StoredValueTests
{
    public enum Badge
    {
        Disabled = 0,
        Trophies = 1,
        Events = 2,
    }

    [Fact]
    public void Reads_and_defaults_leave_a_fresh_store_empty()
    {
        using var host = HeadlessHost.Create();
        var i = new StoredInt("I", 1);
        var b = new StoredBool("B", true);
        var f = new StoredFloat("F", -1f);
        var s = new StoredString("S", "x");
        var e = new StoredEnum<Badge>("E", Badge.Events);

        // Each assignment repeats the default, so it counts as no change and the store stays
        // empty.
        i.Value = 1;
        b.Value = true;
        f.Value = -1f;
        s.Value = "x";
        e.Value = Badge.Events;

        Assert.Equal((1, true, -1f, "x", Badge.Events), (i.Value, b.Value, f.Value, s.Value, e.Value));
        Assert.Equal(0, host.Settings.Count);
    }

    [Fact]
    public void A_bool_stored_as_two_reads_false_and_only_a_real_change_writes()
    {
        using var host = HeadlessHost.Create();
        // Only 1 reads as true. Because 2 already reads as false, assigning false is no change and
        // the odd 2 stays until true is assigned.
        host.Settings.SetInt("B", 2);
        var b = new StoredBool("B", true);
        Assert.False(b.Value);

        b.Value = false;
        Assert.Equal(2, host.Settings.GetInt("B"));
        b.Value = true;
        Assert.Equal(1, host.Settings.GetInt("B"));
    }

    /// <summary>
    /// The default is Events, not the zero member, so a fallback cannot be confused with a zero
    /// result. Names are case-sensitive, surrounding spaces are dropped, and digits count only if
    /// they match a defined member, which -1 does not.
    /// </summary>
    [Theory]
    [InlineData("Later", Badge.Events)]
    [InlineData("trophies", Badge.Events)]
    [InlineData("  Trophies ", Badge.Trophies)]
    [InlineData("1", Badge.Trophies)]
    [InlineData("", Badge.Events)]
    [InlineData("-1", Badge.Events)]
    public void An_enum_reads_exact_names_and_digits_else_its_default(string stored, Badge expected)
    {
        using var host = HeadlessHost.Create();
        host.Settings.SetString("E", stored);

        var e = new StoredEnum<Badge>("E", Badge.Events);

        Assert.Equal(expected, e.Value);
        // Falling back to the default does not repair the stored text.
        Assert.Equal(stored, host.Settings.GetString("E"));
    }

    [Fact]
    public void An_enum_writes_the_member_name()
    {
        using var host = HeadlessHost.Create();
        var e = new StoredEnum<Badge>("E", Badge.Disabled) { Value = Badge.Trophies };
        Assert.Equal("Trophies", host.Settings.GetString("E"));
    }

    /// <summary>
    /// Setting 0 does nothing. Setting 1 runs a, which finds 1 already stored and sets 2; the
    /// nested raise adds a2 and b2. The outer raise then reaches b, which reads the current value
    /// and adds b2 again, because these handlers receive no argument.
    /// </summary>
    [Fact]
    public void Changed_fires_after_the_write_only_on_a_real_change_and_nests_completely()
    {
        using var host = HeadlessHost.Create();
        var v = new StoredInt("I", 0);
        var seen = new List<string>();
        v.Changed += () =>
        {
            seen.Add("a" + host.Settings.GetInt("I"));
            if (v.Value == 1)
            {
                v.Value = 2;
            }
        };
        v.Changed += () => seen.Add("b" + v.Value);

        v.Value = 0;
        v.Value = 1;

        Assert.Equal(["a1", "a2", "b2", "b2"], seen);
    }

    [Fact]
    public void Nan_over_nan_writes_nothing()
    {
        using var host = HeadlessHost.Create();
        var f = new StoredFloat("F", float.NaN);
        int calls = 0;
        f.Changed += () => calls++;

        // NaN must count as equal to NaN here; an == comparison would see a change on each
        // assignment, write the key and raise Changed.
        f.Value = float.NaN;

        Assert.Equal(0, calls);
        Assert.False(host.Settings.HasKey("F"));
    }
}
