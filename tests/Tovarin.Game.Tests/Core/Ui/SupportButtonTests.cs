/*
 * Tests a support button that takes its caption from the SDK language and opens the support page
 * when clicked. A ScriptedSdk supplies the language and records the calls. Show instantiates the
 * Options template and returns the button with its label, after which the tests step frames or
 * click and look at the label and the recorded calls.
 */
using Tovarin.Engine.Resources;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class SupportButtonTests : IDisposable
{
    /// <summary>
    /// ButtonTextPath is resolved from the Support object, whose child is Caption. The text is no
    /// raycast target, so it does not take clicks meant for the button beneath it.
    /// </summary>
    private const string Template = """
        { "name": "Options", "rect": true, "layer": 5, "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0],
          "children": [ { "name": "Support", "rect": true, "layer": 5, "sizeDelta": [400, 150],
            "components": [ { "type": "SupportButton", "ButtonTextPath": "Caption" }, { "type": "UiImage" }, { "type": "Button" } ],
            "children": [ { "name": "Caption", "rect": true, "layer": 5, "sizeDelta": [400, 150],
              "components": [ { "type": "UiText", "Text": "SUPPORT", "RaycastTarget": false } ] } ] } ] }
        """;

    private readonly UiFixture _ui = new();
    private readonly ScriptedSdk _sdk = ScriptedSdk.Install();
    /// <summary>
    /// Set by a test that has added its own Options template, so that Show does not add the default
    /// one as well.
    /// </summary>
    private bool _authored;

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(AppLanguage.Russian, "ПОДДЕРЖКА")]
    [InlineData(AppLanguage.French, "ASSISTANCE")]
    [InlineData(AppLanguage.Japanese, "サポート")]
    [InlineData(AppLanguage.Ukrainian, "ПІДТРИМКА")]
    [InlineData(AppLanguage.English, "SUPPORT")]
    [InlineData(AppLanguage.Hindi, "SUPPORT")]
    public void The_caption_follows_the_sdk_language_once(AppLanguage language, string caption)
    {
        _sdk.Language = language;
        var (_, label) = Show();

        _ui.Host.Step();
        Assert.Equal(caption, label.Text);

        // Both the language and the text change after the first frame. An update in a later frame
        // would overwrite "changed" or add a second GetCurrentLanguage call.
        _sdk.Language = AppLanguage.German;
        label.Text = "changed";
        _ui.Host.Step(3);
        Assert.Equal("changed", label.Text);
        Assert.Single(_sdk.Calls, c => c == "GetCurrentLanguage");
    }

    [Fact]
    public void A_click_opens_the_support_page()
    {
        var (button, _) = Show();
        _ui.Host.Step();

        _ui.Click(button.SceneObject);

        Assert.Single(_sdk.Calls, c => c == "OpenSupportPage");
    }

    [Fact]
    public void Without_a_caption_element_nothing_is_asked_and_the_click_still_works()
    {
        _authored = true;
        // The search text must match the constant character for character. Otherwise Replace
        // changes nothing and the path still finds the caption.
        _ui.AddTemplate("Options", Template.Replace("\"ButtonTextPath\": \"Caption\"", "\"ButtonTextPath\": \"Nope\"", StringComparison.Ordinal));
        var (button, label) = Show();
        // Russian has its own caption, so an unwanted update would show up as a changed label.
        _sdk.Language = AppLanguage.Russian;
        _ui.Host.Step(2);

        Assert.Equal("SUPPORT", label.Text);
        Assert.DoesNotContain("GetCurrentLanguage", _sdk.Calls);
        _ui.Click(button.SceneObject);
        Assert.Contains("OpenSupportPage", _sdk.Calls);
    }

    /// <summary>
    /// Finds the label by object name and not through ButtonTextPath, so it returns one even when
    /// the button's path leads nowhere.
    /// </summary>
    private (SupportButton Button, UiText Label) Show()
    {
        if (!_authored)
        {
            _ui.AddTemplate("Options", Template);
        }

        var root = _ui.Host.Resources.Load<Template>("Templates/Test/Options")!.Instantiate(_ui.Manager.GetRoot(ScreenLayer.Default));
        root.SetActive(true);
        var support = root.Transform.Find("Support")!.SceneObject;
        return (support.GetComponent<SupportButton>()!, support.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!);
    }
}
