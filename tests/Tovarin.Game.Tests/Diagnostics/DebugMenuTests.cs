/*
 * Checks the debug menu's pages and widgets by clicking and typing through DebugFixture. A test
 * registers a creator callback, then taps at (0.5, 0.9) to open the menu, which runs the callback
 * and builds the widgets. Variables assigned inside a callback are therefore null until that tap,
 * and are read with a null-forgiving operator afterwards. Widget callbacks append to lists, so the
 * assertions cover how often a value was reported as well as the value itself.
 */
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Diagnostics.Menu;

namespace Tovarin.Game.Tests.Diagnostics;

public sealed class DebugMenuTests
{
    [Fact]
    public void A_submenu_hides_the_main_page_back_restores_it_unchanged_and_close_raises_closed_once()
    {
        using var f = new DebugFixture();
        var changes = new List<bool>();
        DDMCheckbox? box = null;
        f.Debug.RegisterDebugMenuCreator(Main);
        f.TapAt(0.5f, 0.9f);
        var menu = f.Menu!;
        var root = menu.CurrentPage!;
        int closed = 0;
        menu.Closed += () => closed++;
        // The menu's own items come first; these are the registered generator's.
        box = root.ContentParent.SceneObject.GetComponentsInChildren<DDMCheckbox>().Single(b => b.Label == "Sound");
        Assert.Equal("Main menu", root.Header);
        Assert.False(Button(root, "Back").SceneObject.ActiveSelf);
        // Creating the checkbox with the value true must not count as a change.
        Assert.Empty(changes);

        f.Click(box!.Toggle);
        // Last picks the registered submenu even if one of the menu's own items, which come
        // earlier, has the same label.
        var submenu = root.ContentParent.SceneObject.GetComponentsInChildren<DDMSubmenu>().Last(m => m.Label == "> Daily Challenges");
        Assert.Equal("> Daily Challenges", submenu.Label);
        f.Click(submenu);
        var page = menu.CurrentPage!;
        Assert.Equal("Daily Challenges", page.Header);
        Assert.False(root.SceneObject.ActiveSelf);

        f.Click(Button(page, "Back"));
        Assert.Same(root, menu.CurrentPage);
        Assert.True(root.SceneObject.ActiveSelf);
        Assert.True(page.SceneObject.IsDestroyed);
        // The click before the submenu visit turned the box off. It is still off because the root
        // page was only hidden, while the submenu page was destroyed.
        Assert.False(box.Toggle.IsOn);

        // Opens the submenu a second time, so Close is pressed from a child page and must still
        // take down the whole menu.
        f.Click(submenu);
        f.Click(Button(menu.CurrentPage!, "Close"));

        Assert.Equal([false], changes);
        Assert.Equal(1, closed);
        Assert.True(menu.SceneObject.IsDestroyed);
        Assert.Null(f.Menu);

        void Main(DDMContext c)
        {
            DDMCheckbox.Create(c, "Sound", true, changes.Add);
            DDMSubmenu.Create(c, "Daily Challenges", () => c.Main.CreatePage("Daily Challenges", p => DDMLabel.Create(p, "day")));
        }
    }

    [Theory]
    [InlineData(75, 75, true)]
    [InlineData(76, 1, false)]
    public void A_list_shows_up_to_75_rows_and_one_disabled_row_beyond(int options, int rows, bool interactable)
    {
        using var f = new DebugFixture();
        var list = OpenList(f, [.. Enumerable.Range(0, options).Select(i => "level_" + i)], _ => { });

        // Filters on ActiveSelf because the selector may keep inactive rows in Rows.
        var shown = list.Rows.Where(r => r.SceneObject.ActiveSelf).ToList();

        Assert.Equal(rows, shown.Count);
        Assert.Equal(interactable, shown[0].Interactable);
        // With 76 options the single visible row holds the TooManyOptions text and cannot be
        // clicked.
        Assert.Equal(interactable ? "level_0" : DDMListSelector.TooManyOptions, list.RowText(0));
    }

    [Fact]
    public void The_filter_ignores_case_reuses_rows_and_the_selected_row_clicked_again_reports_again()
    {
        using var f = new DebugFixture();
        var picked = new List<int>();
        var list = OpenList(f, ["xAby", "abc", "zzz", "q"], picked.Add, initial: 2);
        Assert.True(list.Rows[2].IsOn);

        f.Click(list.FilterInput);
        f.Type("AB");
        var shown = list.Rows.Where(r => r.SceneObject.ActiveSelf).ToList();
        // Matching rows are packed from index 0, so the position among the visible rows is also
        // the index RowText takes.
        Assert.Equal(["xAby", "abc"], shown.Select((_, i) => list.RowText(i)));
        // Four rows existed before the filter and four remain: two are reused for the matches and
        // the others are only hidden.
        Assert.Equal(4, list.Rows.Count);

        f.Click(list.Rows[1]);
        // The second click lands on a row that is already on. It must report again and leave the
        // row on, not toggle it off.
        f.Click(list.Rows[1]);

        Assert.Equal([1, 1], picked);
        Assert.True(list.Rows[1].IsOn);
        Assert.False(list.Rows[0].IsOn);
    }

    [Fact]
    public void Integer_slider_buttons_clamp_and_its_field_keeps_only_digits()
    {
        using var f = new DebugFixture();
        var reported = new List<int>();
        DDMSlider? bounded = null, wide = null;
        f.Debug.RegisterDebugMenuCreator(c =>
        {
            // The numbers are value, minimum, maximum and step, so this slider starts at its
            // maximum.
            bounded = DDMSlider.Create(c, "Level", 10, 1, 10, 1, reported.Add);
            wide = DDMSlider.Create(c, "Wide", 1, 1, 500, 1, reported.Add);
        });
        f.TapAt(0.5f, 0.9f);
        f.Host.StepOnce();

        f.Click(bounded!.NextButton);
        // Next at 10 has nowhere to go, and a clamped press that changes nothing reports nothing.
        Assert.Empty(reported);
        f.Click(bounded.PrevButton);
        Assert.Equal([9], reported);
        Assert.Equal("9", bounded.Input.Text);

        f.Click(wide!.Input);
        // Cleared without notification, so the typed characters alone decide the value: "1a2"
        // loses its letter and gives 12.
        wide.Input.SetTextWithoutNotify(string.Empty);
        f.Type("1a2");
        Assert.Equal(12, wide.IntValue);
        Assert.Equal("12", wide.Input.Text);

        // The minus sign is dropped as a non-digit, which gives 5; clamping -5 would have given 1.
        // Empty text falls back to 1, the minimum.
        wide.Input.Text = "-5";
        Assert.Equal(5, wide.IntValue);
        wide.Input.Text = string.Empty;
        Assert.Equal(1, wide.IntValue);
    }

    [Fact]
    public void A_decimal_slider_moved_to_a_half_shows_three_decimals_and_a_typed_half_stays_a_half()
    {
        using var f = new DebugFixture();
        var reported = new List<float>();
        DDMSlider? slider = null;
        f.Debug.RegisterDebugMenuCreator(c => slider = DDMSlider.Create(c, "Speed", 0f, 0f, 1f, 0.1f, reported.Add));
        f.TapAt(0.5f, 0.9f);
        f.Host.StepOnce();

        slider!.FloatValue = 0.5f;
        Assert.Equal("0.500", slider.Input.Text);
        Assert.Equal([0.5f], reported);

        // Goes back to 0 so that the 0.5 checked below can only come from typing.
        slider.FloatValue = 0f;
        slider.Input.SetTextWithoutNotify(string.Empty);
        f.Click(slider.Input);
        // Type sends one character per frame, so the field holds unfinished numbers on the way.
        // They must not spoil the final 0.5.
        f.Type("0.5");

        Assert.Equal(0.5f, slider.FloatValue);
        Assert.Equal("0.500", slider.Input.Text);
    }

    [Fact]
    public void Values_set_by_a_factory_never_reach_the_callbacks()
    {
        using var f = new DebugFixture();
        var calls = new List<string>();
        DDMDropdown? dropdown = null;
        f.Debug.RegisterDebugMenuCreator(c =>
        {
            DDMCheckbox.Create(c, "On", () => true, v => calls.Add("box"));
            dropdown = DDMDropdown.Create(c, "Pick", () => ["a", "b", "c"], () => 2, i => calls.Add("drop " + i));
            DDMInput.Create(c, "Name", InputContentType.Standard, "x", t => calls.Add("input " + t));
            DDMSlider.Create(c, "S", 3, 0, 9, 1, v => calls.Add("slider"));
        });
        f.TapAt(0.5f, 0.9f);
        // Two further frames would reveal a callback that a factory had put off instead of calling
        // at once.
        f.Host.Step(2);
        Assert.Empty(calls);

        // The index -4 is clamped to 0 and nothing is reported. One click then moves to the next
        // option, so "drop 1" is the only call.
        dropdown!.SetOptions(["p", "q"], -4);
        Assert.Equal(0, dropdown.Dropdown.Value);
        f.Click(dropdown.Dropdown);

        Assert.Equal(["drop 1"], calls);
    }

    /// <summary>
    /// Registers a single list selector, opens the menu, lets one frame pass and returns the
    /// selector from the root page. Options and initial index go in as functions, the form the
    /// factory takes.
    /// </summary>
    private static DDMListSelector OpenList(DebugFixture f, string[] options, Action<int> onSelect, int initial = 0)
    {
        f.Debug.RegisterDebugMenuCreator(c => DDMListSelector.Create(c, "Levels", () => options, () => initial, onSelect));
        f.TapAt(0.5f, 0.9f);
        f.Host.StepOnce();
        return f.Menu!.CurrentPage!.ContentParent.SceneObject.GetComponentInChildren<DDMListSelector>()!;
    }

    /// <summary>
    /// Finds a page's button by its object name; a page with no such child makes the calling test
    /// fail on a null reference.
    /// </summary>
    private static Button Button(DDMPage page, string name) => page.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;
}
