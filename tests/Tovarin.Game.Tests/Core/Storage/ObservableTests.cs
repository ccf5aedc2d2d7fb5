/*
 * Fixes the notification rules of Observable: when Changed fires, in what order handlers run when
 * one of them sets the value again, and what happens when handlers are added or removed during a
 * raise. Handlers run synchronously inside the Value setter, so the tests simply record calls and
 * compare them.
 */
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Game.Tests.Core.Storage;

public sealed class ObservableTests
{
    private enum Mode
    {
        Off = 0,
        On = 1,
    }

    [Fact]
    public void Equal_sets_and_construction_raise_nothing()
    {
        var calls = 0;
        // Negative zero equals 0f, so the set below is no change. NaN is unequal to itself under
        // == but equal under Equals, so an == comparison would make the second case raise.
        var o = new Observable<float>(-0f);
        o.Changed += _ => calls++;

        o.Value = 0f;
        var nan = new Observable<float>(float.NaN);
        nan.Changed += _ => calls++;
        nan.Value = float.NaN;

        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Setting 2 runs a, which sets 3. That inner raise runs both handlers before the outer one
    /// resumes with b, which still receives 2 as its argument although o.Value is already 3.
    /// </summary>
    [Fact]
    public void A_nested_set_notifies_completely_before_the_outer_handlers_continue()
    {
        var o = new Observable<int>();
        var seen = new List<string>();
        o.Changed += v =>
        {
            seen.Add("a" + v);
            if (v == 2)
            {
                o.Value = 3;
            }
        };
        o.Changed += v => seen.Add("b" + v + "/" + o.Value);

        o.Value = 2;

        Assert.Equal(["a2", "a3", "b3/3", "b2/3"], seen);
    }

    [Fact]
    public void Handlers_added_or_removed_during_a_raise_take_effect_at_the_next_change()
    {
        var o = new Observable<bool>();
        var seen = new List<string>();
        Action<bool> late = v => seen.Add("late" + v);
        Action<bool> removed = v => seen.Add("removed" + v);
        // Delegates are immutable, so a running raise keeps the handler list it started with. The
        // first raise still calls removed but not late; the second calls late once, although
        // another copy is added meanwhile.
        o.Changed += _ =>
        {
            o.Changed += late;
            o.Changed -= removed;
        };
        o.Changed += removed;

        o.Value = true;
        o.Value = false;

        Assert.Equal(["removedTrue", "lateFalse"], seen);
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_until_one_is_removed()
    {
        var o = new Observable<int>();
        var calls = 0;
        Action<int> h = _ => calls++;
        o.Changed += h;
        o.Changed += h;
        o.Value = 1;
        o.Changed -= h;
        o.Value = 2;

        // Two calls for the first set plus one after a single removal.
        Assert.Equal(3, calls);
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(0.5f, "0.5")]
    [InlineData(Mode.On, "On")]
    public void ToString_gives_the_plain_text_of_the_value(object value, string expected)
    {
        // Theory data arrives as object, so the switch picks the Observable type to build from the
        // boxed value's own type.
        string text = value switch
        {
            bool b => new Observable<bool>(b).ToString(),
            float f => new Observable<float>(f).ToString(),
            _ => new Observable<Mode>((Mode)value).ToString(),
        };

        Assert.Equal(expected, text);
    }
}
