/*
 * Checks an InputField from click to end of edit. Build makes a field with a label below it and
 * records both of its events as strings in one list, so the tests check their order too. Focus
 * comes from a click, and only then do typed characters and keys change the text.
 */
using Tovarin.Engine.Input;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class InputFieldTests
{
    /// <summary>
    /// The caller takes over the fixture and has to dispose it. A limit of 0 means no limit.
    /// </summary>
    private static (UiFixture Ui, InputField Field, UiText Label, List<string> Events) Build(int limit = 0)
    {
        var ui = new UiFixture();
        var node = ui.Node("Level", y: 300f);
        node.AddComponent<UiImage>();
        var label = ui.Node("Text", node.Transform).AddComponent<UiText>();
        // The label lies over the field's own image; it takes no hits, so a click lands on the
        // field.
        label.RaycastTarget = false;
        var field = node.AddComponent(new InputField { CharacterLimit = limit });
        var events = new List<string>();
        field.ValueChanged += t => events.Add("changed " + t);
        field.EndEdit += t => events.Add("end " + t);
        return (ui, field, label, events);
    }

    [Fact]
    public void A_click_focuses_typing_edits_and_enter_ends_the_edit()
    {
        var (ui, field, label, events) = Build();
        using var _ = ui;
        ui.Click(ui.ScreenCentre(field.SceneObject));
        Assert.True(field.IsFocused);

        // Characters typed before one step arrive together and raise a single change.
        ui.Host.ScriptedInput.Type("12\u00e9");
        ui.Host.Step();
        ui.Host.ScriptedInput.KeyDown(Key.Backspace);
        ui.Host.Step();
        ui.Host.ScriptedInput.KeyUp(Key.Backspace);
        ui.Host.ScriptedInput.KeyDown(Key.Enter);
        ui.Host.Step();
        // The edit has ended, so this character must neither change the text nor raise an event.
        ui.Host.ScriptedInput.Type("3");
        ui.Host.Step();

        Assert.Equal(["changed 12\u00e9", "changed 12", "end 12"], events);
        Assert.False(field.IsFocused);
        Assert.Equal("12", label.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_the_limit_keeps_the_first_characters()
    {
        var (ui, field, _, events) = Build(limit: 3);
        using var __ = ui;
        ui.Click(ui.ScreenCentre(field.SceneObject));
        ui.Host.ScriptedInput.Type("abcd\n");
        ui.Host.Step();

        // The field's centre is 300 units, 150 px, above the middle of the screen and the field is
        // 50 px high. A point 300 px lower is therefore on empty canvas.
        ui.Click(ui.ScreenCentre(field.SceneObject) + new System.Numerics.Vector2(0f, -300f));

        Assert.Equal(["changed abc", "end abc"], events);
        // The limit also holds for text set from code, outside an edit.
        field.Text = "xyzw";
        Assert.Equal("xyz", field.Text);
    }
}
