/*
 * Covers the components that write localized text into a UiText: LocaleComponent, which looks up
 * an id and fills placeholders, and RandomLocaleStringComponent, which picks one of several
 * variants. Each test prepares a LocalizationFixture, calls Start, then creates a label and checks
 * its text. Start has to come before the label, because the text is looked up as soon as the
 * component becomes active.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Localization;

public sealed class LocaleComponentTests
{
    [Fact]
    public void Every_live_component_follows_a_language_change()
    {
        using var f = new LocalizationFixture();
        var service = f.Start();
        var labels = Enumerable.Range(0, 3).Select(_ => Label("UI.January", out var _)).ToList();
        Assert.All(labels, l => Assert.Equal("January", l.Text));
        // The language is set before the notification, which is what makes the live components
        // read their texts again.
        f.Language = AppLanguage.Russian;
        service.NotifyLocaleChanged();
        Assert.All(labels, l => Assert.Equal("Январь", l.Text));
    }

    [Fact]
    public void Parameters_fill_placeholders_and_localized_ones_are_looked_up()
    {
        using var f = new LocalizationFixture();
        f.Start();
        var label = Label("Hello", out var locale);
        // Without parameters the placeholder is filled with nothing, so "Hello {0}" leaves a
        // trailing space.
        Assert.Equal("Hello ", label.Text);
        locale.SetParameters([new LocaleComponent.ParameterInfo("UI.January", true)]);
        Assert.Equal("Hello January", label.Text);
        // The flag true marks the value as an id to look up; an id without a text is shown as it
        // is. With false the value is inserted directly, as with 42 below.
        locale.SetParameters([new LocaleComponent.ParameterInfo("Not.An.Id", true)]);
        Assert.Equal("Hello Not.An.Id", label.Text);
        locale.SetParameters([new LocaleComponent.ParameterInfo(42, false)]);
        Assert.Equal("Hello 42", label.Text);
    }

    [Fact]
    public void A_fitted_label_takes_the_width_of_its_new_text_in_the_same_frame()
    {
        using var f = new LocalizationFixture();
        f.Start();
        var label = Label("Hello", out var locale);
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;

        // No frame is stepped before the checks, so the size has to be updated within this call.
        locale.SetId("UI.January");

        Assert.Equal(label.GetPreferredSize().X, label.SceneObject.RectTransform!.SizeDelta.X);
        Assert.True(label.SceneObject.RectTransform.SizeDelta.X > 0f);
    }

    /// <summary>
    /// {2} asks for a parameter that does not exist and a lone brace is no valid format;
    /// string.Format throws on both, so the raw text is shown and the failure logged.
    /// </summary>
    [Theory]
    [InlineData("Bad {2}")]
    [InlineData("Stray { brace")]
    public void A_remote_text_with_bad_placeholders_is_shown_unformatted(string remote)
    {
        using var f = new LocalizationFixture();
        f.Remote["Hello"] = remote;
        f.Start();
        using var log = new LogCapture();
        var label = Label("Hello", out _);
        Assert.Equal(remote, label.Text);
        Assert.True(log.ContainsPrefix("LocaleComponent: cannot format 'Hello'"));
    }

    [Fact]
    public void Destroying_after_the_services_were_torn_down_raises_no_error()
    {
        using var f = new LocalizationFixture();
        f.Start();
        Label("Hello", out var locale);
        // Takes the services away while the component is still alive, so its clean-up has to
        // manage without them.
        Service.Create().DeInit();
        using var log = new LogCapture();
        // Destroys at once, not at the next frame, so that an exception would fall inside the log
        // capture.
        locale.SceneObject.DestroyImmediate();
        Assert.Empty(log.At(LogLevel.Exception));
    }

    /// <summary>
    /// Variants are separated by semicolons and empty ones are dropped: "a;;b" leaves a and b,
    /// while ";" leaves none and the label keeps its earlier text.
    /// </summary>
    [Theory]
    [InlineData("a;;b", new[] { "a", "b" })]
    [InlineData(";", new string[0])]
    public void A_random_variant_is_never_empty(string text, string[] variants)
    {
        using var f = new LocalizationFixture();
        f.Remote["Variants"] = text;
        f.Start();
        var o = new SceneObject("Random", rect: true);
        var label = o.AddComponent<UiText>();
        label.Text = "before";
        o.AddComponent<RandomLocaleStringComponent>().Id = "Variants";
        // The component was added to an active object before it had an id, so this makes it choose
        // a text with the id in place.
        Service.Localization.NotifyLocaleChanged();
        if (variants.Length == 0)
        {
            Assert.Equal("before", label.Text);
        }
        else
        {
            Assert.Contains(label.Text, variants);
        }
    }

    private static UiText Label(string id, out LocaleComponent locale)
    {
        var o = new SceneObject("Label", rect: true);
        var label = o.AddComponent<UiText>();
        // The object is inactive while the component is added and given its id, so that the first
        // activation already looks up the right text.
        o.SetActive(false);
        locale = o.AddComponent<LocaleComponent>();
        locale.Id = id;
        o.SetActive(true);
        return label;
    }
}
