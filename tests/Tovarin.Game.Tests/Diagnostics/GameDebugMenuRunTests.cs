/*
 * Plays the debug menu against a running level and checks the game state that its rows change. The
 * constructor turns the developer switch on, builds the scene run and starts a level; each case
 * then opens the menu, works its rows through scripted input, and calls Rest before it reads
 * results that depend on running sequences. The switch and the Data and Service values are static,
 * so Dispose puts the switch back after ending the run.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Input;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Game.Tests.Flow;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Game.Tests.Diagnostics;

/// <summary>
/// The game's debug pages reached as a tester reaches them: a level of the real scene "Game"
/// runs, the top-strip tap opens the menu, and its rows are clicked and typed into.
/// </summary>
public sealed class GameDebugMenuRunTests : IDisposable
{
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body overwrites the switch.
    /// </summary>
    private readonly bool _switchBefore = DeveloperSwitch.IsOn;
    private readonly LogCapture _log = new();
    private readonly GameSceneRun _run;

    public GameDebugMenuRunTests()
    {
        DeveloperSwitch.IsOn = true;
        _run = new GameSceneRun();
        _run.StartLevel();
    }

    private HeadlessHost Host => _run.Host;

    public void Dispose()
    {
        // The run ends first, while the log capture is still in place, and the switch is restored
        // last.
        _run.Dispose();
        _log.Dispose();
        DeveloperSwitch.IsOn = _switchBefore;
    }

    [Fact]
    public void Over_a_running_level_the_typed_hints_count_is_kept_not_below_zero_and_win_ends_the_level_as_won()
    {
        int level = Data.Player.CurrentLevel.Value;
        var page = OpenMenu();
        var hints = Row<DDMInput>(page, "Hints count").Input;
        Assert.Equal(Service.Hints.GetHintsCount(HintType.Projector).ToString(System.Globalization.CultureInfo.InvariantCulture), hints.Text);

        Click(hints);
        Retype(hints, "7");
        Assert.Equal(7, Service.Hints.GetHintsCount(HintType.Projector));
        // The text arrives a character a frame, so the field passes through an empty text and "-"
        // before it holds "-3". The check is on the end result, a count held at 0.
        Retype(hints, "-3");
        Assert.Equal(0, Service.Hints.GetHintsCount(HintType.Projector));

        var win = page.ContentParent.SceneObject.GetComponentsInChildren<DDMButton>().Single(b => b.Label == "Win");
        Click(win.Button);
        // The menu is already closed when the click returns, but the level has yet to end; Rest
        // lets that play out before the battle and level values are read.
        Assert.Null(Service.Get<DebugService>().Menu);
        Rest();

        Assert.False(Data.Battle.IsActive.Value);
        Assert.Equal(level + 1, Data.Player.CurrentLevel.Value);
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    [Fact]
    public void The_level_loader_set_to_the_next_star_rewrites_the_star_keys_and_starts_that_stars_first_level()
    {
        var page = OpenMenu();
        var stars = Row<DDMDropdown>(page, "Star Id:").Dropdown;
        Assert.Equal(0, stars.Value);

        // A click on the dropdown moves it one option on, from 0 to 1, which is why Options[1] is
        // the expected star further down.
        Click(stars);
        var slider = Row<DDMSlider>(page, "Level No");
        int number = slider.IntValue;
        // Guards the checks below: a slider still at 1 would mean that the first star's opening
        // level gets loaded, and the star change would go unproven.
        Assert.True(number > 1, "the slider did not follow the star");
        // The label has to be read now, because loading closes the menu. It may have the form
        // "level:quest", so the part before the colon is compared with the loaded level's name.
        string entry = EntryLabel(page);
        Click(page.ContentParent.SceneObject.GetComponentsInChildren<DDMButton>().Single(b => b.Label == "Load level").Button);
        Assert.Null(Service.Get<DebugService>().Menu);
        Rest();

        Assert.Equal(number, Data.Player.CurrentLevel.Value);
        Assert.Equal(1, Data.Stars.StarIndex.Value);
        Assert.Equal(stars.Options[1], Data.Stars.StarId.Value);
        Assert.Equal(0, Data.Stars.LevelIndex.Value);
        Assert.True(Data.Battle.IsActive.Value);
        Assert.Equal(entry.Split(':')[0], Data.Battle.Hidden.LevelName);

        // The exit the broken-off battle asks for is dropped while the debug start runs.
        Assert.Equal(["Can't start sequence while other sequence is running"], _log.At(LogLevel.Error));
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    private void Rest() => _run.Rest();

    /// <summary>The debug menu's tap zone, the middle of the top strip; gives its main page.</summary>
    private DDMPage OpenMenu()
    {
        DebugTaps.ClickPixel(Host, new Vector2(0.5f * Host.Screen.Width, 0.9f * Host.Screen.Height));
        var menu = Service.Get<DebugService>().Menu;
        Assert.NotNull(menu);
        // One more frame lets the new page settle before its rows are looked up and clicked.
        Host.StepOnce();
        return menu.CurrentPage!;
    }

    /// <summary>
    /// Matches a row by the text of its child object named "Label". Rows lacking that child or its
    /// text component are passed over, and Single throws if no row or more than one row matches.
    /// </summary>
    private static T Row<T>(DDMPage page, string label)
        where T : Component =>
        page.ContentParent.SceneObject.GetComponentsInChildren<T>().Single(row => row.Transform.Find("Label")?.SceneObject.GetComponent<UiText>()?.Text == label);

    // The loader's entry label stands right after its "Jump to Level:" label.
    private static string EntryLabel(DDMPage page)
    {
        var labels = page.ContentParent.SceneObject.GetComponentsInChildren<DDMLabel>().ToList();
        return labels[labels.FindIndex(l => l.Label == "Jump to Level:") + 1].Label;
    }

    /// <summary>Backspaces the field empty, then types the text a character a frame.</summary>
    private void Retype(InputField field, string text)
    {
        // One press removes one character, and the key must come up again for the next press to
        // count. The field has to be focused by a click beforehand, otherwise its text does not
        // shrink and the loop does not end.
        while (field.Text.Length > 0)
        {
            Host.ScriptedInput.KeyDown(Key.Backspace);
            Host.StepOnce();
            Host.ScriptedInput.KeyUp(Key.Backspace);
            Host.StepOnce();
        }

        foreach (char c in text)
        {
            Host.ScriptedInput.Type(c.ToString());
            Host.StepOnce();
        }
    }

    private void Click(Component target) => DebugTaps.Click(Host, target);
}
