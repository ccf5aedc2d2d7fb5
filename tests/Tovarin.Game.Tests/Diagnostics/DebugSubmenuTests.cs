/*
 * Checks number parsing and menu navigation in the debug submenus, plus the component that crashes
 * on purpose. The menu cases open the menu with a tap at (0.5, 0.9), find a row by its label,
 * click it, and then read the new current page, so the steps must run in that order. LogCapture
 * collects what is logged meanwhile and is disposed together with the fixture at the end of each
 * case.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Diagnostics.Menu.Submenus;

namespace Tovarin.Game.Tests.Diagnostics;

public sealed class DebugSubmenuTests
{
    /// <summary>
    /// The "0,5" row rules out group separators: the invariant culture uses the comma for
    /// thousands, so a parse that allowed them would read 5. "1e39" is well formed but exceeds the
    /// float range of about 3.4e38, so it is refused like the spelled-out infinities.
    /// </summary>
    [Theory]
    [InlineData("1e-1", true, 0.1f)]
    [InlineData(" -2.5 ", true, -2.5f)]
    [InlineData("+3", true, 3f)]
    [InlineData("-", false, 0f)]
    [InlineData("0,5", false, 0f)]
    [InlineData("", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("-Infinity", false, 0f)]
    [InlineData("1e39", false, 0f)]
    public void Parallax_fields_read_numbers_in_the_invariant_culture(string text, bool reads, float value)
    {
        Assert.Equal(reads, ParallaxSubmenu.TryRead(text, out float v));
        if (reads)
        {
            Assert.Equal(value, v, 5);
        }
    }

    [Fact]
    public void The_skeleton_entry_opens_its_page_whose_one_button_logs_nothing()
    {
        using var f = new DebugFixture();
        using var log = new LogCapture();
        f.Debug.RegisterDebugMenuCreator(EmptySubmenu.Create);
        f.TapAt(0.5f, 0.9f);

        f.Click(f.Menu!.CurrentPage!.ContentParent.SceneObject.GetComponentsInChildren<DDMSubmenu>().Single(m => m.Label == "> Test submenu"));
        var page = f.Menu.CurrentPage!;
        Assert.Equal("HUD", page.Header);
        // Opening the page may log too, so the capture is emptied here and the comparison below
        // sees just what the button writes.
        log.Clear();
        f.Click(page.ContentParent.SceneObject.GetComponentsInChildren<DDMButton>().Single(b => b.Label == "Do nothing").Button);

        Assert.Equal(["nothing"], log.Messages);
        Assert.Same(page, f.Menu.CurrentPage);
    }

    [Fact]
    public void A_typed_number_past_the_float_range_keeps_the_last_finite_value_with_a_message()
    {
        using var f = new DebugFixture();
        using var log = new LogCapture();
        var parallax = Scripts.Core.Storage.Model.Data.Battle.Hidden.Parallax;
        f.TapAt(0.5f, 0.9f);
        var root = f.Menu!.CurrentPage!;
        f.Click(root.ContentParent.SceneObject.GetComponentsInChildren<DDMSubmenu>().Single(m => m.Label == "> Parallax"));
        var field = f.Menu.CurrentPage!.ContentParent.SceneObject.GetComponentsInChildren<DDMInput>()[0].Input;

        f.Click(field);
        // Emptying the field without notifying keeps the change handler from running on an empty
        // text, so what follows comes from typing alone.
        field.SetTextWithoutNotify(string.Empty);
        f.Type(new string('9', 39));

        // 38 nines still fit a float; the 39th digit would make it infinite.
        Assert.Equal(float.Parse(new string('9', 38), System.Globalization.CultureInfo.InvariantCulture), parallax.ZOrderCoefficient);
        Assert.Equal("Parallax: Z Order coefficient \"" + new string('9', 39) + "\" is not a finite number; it stays 1E+38", Assert.Single(log.At(LogLevel.Warning)));
    }

    [Theory]
    [InlineData(false, "Test Node exception", 3)]
    [InlineData(true, "Test routine exception", 5)]
    public void A_crash_test_object_logs_one_exception_play_goes_on_and_it_is_gone_after_its_21st_frame(bool useRoutine, string message, int frameOfLog)
    {
        using var f = new DebugFixture();
        using var log = new LogCapture();
        var node = new SceneObject(f.Host, "Crash test");
        node.AddComponent<CrashTestBehavior>().UseRoutine = useRoutine;

        // Frames of 0.1 s: the routine starts on the third frame and throws 0.2 s later.
        int loggedAt = -1;
        // The loop goes on after the exception is seen, so a repeated throw would raise the count
        // below, and 25 frames leave room for the object to be removed. The first matching frame
        // is kept; -1 means that nothing was logged.
        for (int frame = 1; frame <= 25; frame++)
        {
            f.Host.StepOnce();
            if (loggedAt < 0 && log.Entries.Any(e => e.Message.Contains(message, StringComparison.Ordinal)))
            {
                loggedAt = frame;
            }
        }

        Assert.Equal(frameOfLog, loggedAt);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Exception));
        Assert.True(node.IsDestroyed);
    }
}
