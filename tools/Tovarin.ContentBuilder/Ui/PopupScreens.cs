/*
 * Builds the popup windows as node trees, each made of a full-screen cover and a centred card. A
 * builder puts together the card's contents, usually starting from the shared icon and title, and
 * hands them with a card height to Popup, which adds the screen, the cover and the opening
 * animation. Offsets inside a card are fixed numbers that count on that height, so the two are
 * changed together. The pause and options popups share one settings block, and the language picker
 * is laid out from the Languages table.
 */
using System.Text.Json.Nodes;
using static Tovarin.ContentBuilder.Ui.UiKit;
using static Tovarin.ContentBuilder.Ui.UiStyle;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The popups: pause and options with their settings block, the language picker and the
/// dialogs. They open with the window animation (cover, body widening, contents fading in).
/// </summary>
internal static class PopupScreens
{
    /// <summary>Each language in its own script, in the picker's order.</summary>
    public static readonly (string Language, string Code)[] Languages =
    [
        ("English", "en"), ("German", "de"), ("French", "fr"), ("Spanish", "es"), ("Italian", "it"), ("Portuguese", "pt"), ("Russian", "ru"),
        ("Ukrainian", "uk"), ("Arabic", "ar"), ("Hindi", "hi"), ("Japanese", "ja"), ("Korean", "ko"), ("Chinese", "zh"),
    ];

    /// <summary>
    /// Nothing is cached: each run through the sequence builds new node trees. A message that needs
    /// just an icon, a title, a text and an OK button takes one more Dialog line here and no
    /// builder of its own.
    /// </summary>
    public static IEnumerable<UiTemplate> All()
    {
        yield return Pause();
        yield return Options();
        yield return LanguageSelect();
        yield return Dialog("VideoNotAvailableScreen", UiIcons.Video, "UI.VideoNotAvailable", "UI.VideoNotAvailable_text");
        yield return Dialog("DailyChallengesIntroScreen", UiIcons.Calendar, "UI.DailyChallenges", "UI.DC_intro_text");
        yield return Dialog("EventsIntroScreen", UiIcons.Events, "UI.Event", "UI.Event_intro_text");
        yield return Dialog("EventTimeoutScreen", UiIcons.Timer, "UI.Event_timeout_title", "UI.Event_timeout_text");
        yield return Dialog("ZoomTutorialScreen", UiIcons.ZoomIn, "UI.Zoom_tutorial_title", "UI.Zoom_tutorial_text");
        yield return BonusOffer();
        yield return EventStart();
    }

    // The event's name is the title; the close corner waits like the bonus offer's.
    private static UiTemplate EventStart()
    {
        // Put together by hand because the title needs the binding "EventNameText", which the
        // shared Contents helper does not give. The node keeps the name "Contents", since Popup's
        // animation looks for "Body/Contents", and the icon and title repeat the helper's sizes,
        // so a change there belongs here too.
        var contents = new UiNode("Contents").Stretch().With("CanvasGroup").Add(
            Icon("Icon", UiIcons.Events, Accent).At(0.5f, 1f, 150f, 150f, 0f, 40f),
            Label("EventNameText", "UI.Event", HeadingSize + 6f, Ink, bold: true).Bind("EventNameText").Band(1f, 110f, -110f, 80f),
            Fill("BannerImage", White).Bind("BannerImage").Band(1f, 460f, -250f, 60f),
            Icon("TimerIcon", UiIcons.Timer, Muted).At(0.5f, 0f, 70f, 70f, -170f, 255f),
            Text("TimerText", string.Empty, BodySize, Ink, bold: true).Bind("TimerText").At(0.5f, 0f, 320f, 80f, 40f, 250f),
            Button("EventsButton", "UI.Play", Primary, UiIcons.Play).Bind("EventsButton").At(0.5f, 0f, 560f, 170f, 0f, 60f),
            CloseCorner().Inactive());
        return Popup("EventStartPopupScreen", 1000f, contents);
    }

    // "RootObject" is what hides while the advertisement plays; the star sits over the banner picture.
    private static UiTemplate BonusOffer()
    {
        // On the 1000 high card the banner ends 1000 - 250 - 460 = 290 above the bottom, and the
        // offer below it reaches 70 + 180 = 250, which leaves a gap of 40.
        var banner = Fill("BannerImage", White).Bind("BannerImage").Band(1f, 460f, -250f, 60f)
            .Add(Icon("Star", UiIcons.Star, Gold).At(0.5f, 0.5f, 260f, 260f));
        // The advertisement and loading icons share one corner spot and both start inactive, so
        // showing the two at once would stack them.
        var offer = new UiNode("RewardButtonContainer").Bind("RewardButtonContainer").AsPanel().At(0.5f, 0f, 600f, 180f, 0f, 70f).Add(
            new UiNode("ContentObject").Bind("ContentObject").Stretch().With("CanvasGroup")
                .Add(Button("Button", "UI.Play", Primary, UiIcons.Video).Bind("Button").Stretch()),
            Icon("AdsObject", UiIcons.Video, Gold).Bind("AdsObject").At(1f, 1f, 70f, 70f, -10f, 10f).Inactive(),
            Icon("LoadingObject", UiIcons.Restart, White).Bind("LoadingObject").At(1f, 1f, 70f, 70f, -10f, 10f).Inactive(),
            NoAdsNotice());
        // This node lies inside the card, so hiding it takes away the heading, banner, offer and
        // close button while the card and the cover stay.
        var contents = new UiNode("RootObject").Bind("RootObject").Stretch().Add(
            Contents(UiIcons.Star, "UI.BL_header").Add(banner, offer, CloseCorner().Inactive()));
        return Popup("BonusPopupScreen", 1000f, contents);
    }

    // Low enough that, icon included, it stays clear of the banner on a landscape window; the
    // buttons are wide enough for the longer captions on one line.
    private static UiTemplate Pause()
    {
        // Counted from the card's bottom, Exit fills 30 to 160, Continue 175 to 325, and the
        // settings start at 330. A taller button therefore needs a larger second number in the
        // Stretch call.
        var contents = Contents(UiIcons.Pause, "UI.Pause").Add(
            Settings().Stretch(60f, 330f, 60f, 230f),
            Button("CloseButton", "UI.Continue", Primary, UiIcons.Play).Bind("CloseButton").At(0.5f, 0f, 640f, 150f, 0f, 175f),
            Button("ExitButton", "UI.ExitLevel", Heart, UiIcons.Exit).Bind("ExitButton").At(0.5f, 0f, 640f, 130f, 0f, 30f));
        // The solid sheet goes between the cover and the card and starts inactive; once switched
        // on, it hides what the half-clear cover lets through, but not the popup itself.
        return Popup("PauseScreen", 1200f, contents, Fill("SolidBackground", Ink).Bind("SolidBackground").Stretch().Inactive());
    }

    private static UiTemplate Options()
    {
        // The container is bound apart from its button, so the whole slot can be shown or hidden.
        // At 380 wide and 200 either side of the middle, this and the support button leave 20
        // between them; support stays in the right half when this one is hidden.
        var consent = new UiNode("WithdrawConsentContainer").Bind("WithdrawConsentContainer").At(0.5f, 0f, 380f, 130f, -200f, 40f).Inactive()
            .Add(Button("WithdrawConsentButton", "UI.WithdrawConsent", Muted).Bind("WithdrawConsentButton").Stretch());
        var contents = Contents(UiIcons.Settings, "UI.Settings").Add(
            Settings().Stretch(60f, 200f, 60f, 250f),
            consent,
            Button("SupportButton", "UI.Support", Sky).Bind("SupportButton").At(0.5f, 0f, 380f, 130f, 200f, 40f),
            CloseCorner());
        return Popup("OptionsScreen", 1060f, contents);
    }

    private static UiTemplate LanguageSelect()
    {
        var switches = new UiNode("LanguageSwitches").Bind("LanguageSwitches").Stretch(40f, 60f, 40f, 250f);
        var marks = new List<UiNode>();
        for (int i = 0; i < Languages.Length; i++)
        {
            // Cells fill row by row, three to a row. The row comes from whole-number division
            // before it becomes a float: the thirteenth language, i = 12, gets column 0 and row 4.
            var (language, code) = Languages[i];
            float column = i % 3;
            float row = i / 3;
            // Rows are 130 apart and 110 high, measured down from the container's top: row 0 spans
            // 20 to 130 and row 4 spans 540 to 650. The container is 1000 - 60 - 250 = 690 high,
            // so five rows, or fifteen languages, fit before the card has to grow. The code
            // becomes part of the node name and of the label's text key, so it has to be unique
            // and have a matching "UI.LanguageName_" text.
            var mark = Sliced(new UiNode("Language_" + code), UiSprites.Pill, Soft)
                .Anchors(new((column / 3f) + 0.005f, 1f), new(((column + 1f) / 3f) - 0.005f, 1f), new(6f, -(row + 1f) * 130f), new(-6f, (-(row + 1f) * 130f) + 110f))
                .With("Toggle", new JsonObject { ["CheckmarkPath"] = "On" })
                .With("LanguageSelectorMark", new JsonObject { ["Language"] = language })
                .Add(Sliced(new UiNode("On"), UiSprites.Pill, Gold, raycast: false).Stretch(),
                    Label("Label", "UI.LanguageName_" + code, BodySize - 10f, Ink, bold: true).Stretch(10f, 4f, 10f, 4f));
            marks.Add(mark);
        }

        // The marks are direct children, so their bare names serve as paths, listed in the order
        // of Languages.
        switches.Add([.. marks])
            .With("NodeArray", new JsonObject { ["Paths"] = new JsonArray([.. marks.Select(m => (JsonNode)m.Name)]) })
            .With("ToggleGroup");
        var contents = Contents(UiIcons.Globe, "UI.Language").Add(switches, CloseCorner());
        return Popup("LanguageSelectScreen", 1000f, contents);
    }

    // Both buttons close a dialog; code finds either by name.
    private static UiTemplate Dialog(string id, string icon, string title, string text)
    {
        // On the 820 high card the text box is 820 - 230 - 240 = 350 high, with 20 free above the
        // OK button (50 + 160 = 210) and 20 below the title, which ends 220 down. A longer message
        // needs a taller card.
        var contents = Contents(icon, title).Add(
            Label("Text", text, BodySize, Ink).Stretch(60f, 230f, 60f, 240f),
            Button("OkButton", "UI.Ok", Primary).Bind("OkButton").At(0.5f, 0f, 440f, 160f, 0f, 50f),
            CloseCorner());
        return Popup(id, 820f, contents);
    }

    /// <summary>The sound, music, vibration and particle switches, the language button and the version.</summary>
    private static UiNode Settings() =>
        new UiNode("Settings").With("VerticalLayoutGroup", new JsonObject { ["Spacing"] = 18f }).Add(
            ToggleRow("SoundRow", "SoundToggle", "UI.Sound", UiIcons.Sound).Band(1f, 110f),
            ToggleRow("MusicRow", "MusicToggle", "UI.Music", UiIcons.Music).Band(1f, 110f),
            ToggleRow("VibrationContainer", "VibrationToggle", "UI.Vibration", UiIcons.Vibration).Band(1f, 110f).Bind("VibrationContainer"),
            ToggleRow("ParticlesContainer", "ParticlesToggle", "UI.Particles", UiIcons.Sparkle).Band(1f, 110f).Bind("ParticlesContainer"),
            Button("LanguageButton", "UI.Language", Sky, UiIcons.Globe).Bind("LanguageButton").At(0.5f, 1f, 560f, 140f),
            Text("VersionText", string.Empty, SmallSize, Muted).Bind("VersionText").Band(1f, 60f));

    /// <summary>
    /// The icon's offset of 40 lifts it over the card's top edge, so a popup takes up more height
    /// than its card.
    /// </summary>
    internal static UiNode Contents(string icon, string title) =>
        new UiNode("Contents").Stretch().With("CanvasGroup").Add(
            Icon("Icon", icon, Accent).At(0.5f, 1f, 150f, 150f, 0f, 40f),
            Label("Title", title, HeadingSize + 6f, Ink, bold: true).Band(1f, 110f, -110f, 80f));

    /// <summary>
    /// Bound under the same name as the pause popup's Continue button, which is why that popup has
    /// no corner of its own. Callers that hold back closing add Inactive themselves.
    /// </summary>
    private static UiNode CloseCorner() =>
        IconButton("CloseButton", UiIcons.Close, Heart).Bind("CloseButton").At(1f, 1f, 120f, 120f, 30f, 30f);

    /// <summary>
    /// Height is the card's alone, as its width is fixed at 920. The optional behind node covers
    /// the screen's backdrop but stays under the card.
    /// </summary>
    internal static UiTemplate Popup(string id, float height, UiNode contents, UiNode? behind = null)
    {
        // The animator finds its parts by paths from this root, so "Cover" and "Body" must match
        // the names given to the nodes below.
        var root = Screen(id).With("WindowAppearAnimator", new JsonObject
        {
            ["Background"] = "Cover",
            ["PopupBody"] = "Body",
            ["Contents"] = "Body/Contents",
            ["BackgroundAlpha"] = 0.72f,
        }).Add(Cover("Cover", "#1E1830FF"));
        if (behind != null)
        {
            root.Add(behind);
        }

        // The card is added last, after the cover and any behind node, because later children draw
        // over earlier ones.
        root.Add(Card("Body").At(0.5f, 0.5f, 920f, height).Add(contents));
        return new UiTemplate(id, root);
    }
}
