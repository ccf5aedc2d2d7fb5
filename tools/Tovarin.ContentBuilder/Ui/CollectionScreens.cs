/*
 * Builds the node trees of the trophy room and of the pieces that fill it. Room holds two
 * scrolling pages in one place, with the trophies page showing at first, and keeps inactive
 * prototypes for the year headers and month rows. Month, EventBlock and StageBlock are separate
 * subpanel templates sized to fit those rows, and CardPopup shows one card large. Nodes are given
 * Bind names and the animation finds its target by path, so those strings have to change together
 * with whatever looks them up.
 */
using System.Text.Json.Nodes;
using GameSounds = Tovarin.Scripts.Core.Audio.Sounds;
using static Tovarin.ContentBuilder.Ui.UiKit;
using static Tovarin.ContentBuilder.Ui.UiStyle;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The trophy room with its two pages (months by year, cards by event), the month entry, the
/// event block with its card slots, and the card popup.
/// </summary>
internal static class CollectionScreens
{
    private const float PageWidth = 1000f;
    /// <summary>
    /// Three entries fit a row: 3 * 300 plus two gaps of 25 is 950, inside the page width of 1000.
    /// </summary>
    private const float MonthWidth = 300f;
    /// <summary>
    /// Used for both the month row and the month entry, so an entry fills its row's height.
    /// </summary>
    private const float BlockHeight = 380f;
    /// <summary>
    /// An event's container is sized for three of these: 3 * 260 plus two gaps of 40 is 860, the
    /// same as the width written there as three cards plus 80.
    /// </summary>
    private const float CardSmall = 260f;

    public static IEnumerable<UiTemplate> All()
    {
        yield return Room();
        yield return Month();
        yield return EventBlock();
        yield return StageBlock();
        yield return CardPopup();
    }

    // The prototypes stay outside the columns so a column holds only what code copied into it.
    private static UiTemplate Room()
    {
        var yearProto = new UiNode("YearHeaderProto").Bind("YearHeaderProto").At(0.5f, 1f, PageWidth, 100f).Inactive()
            .Add(Text("YearText", "2026", HeadingSize, Ink, bold: true).Stretch());
        var blockProto = Sliced(new UiNode("MonthBlockProto"), UiSprites.Card, Soft, raycast: false).Bind("MonthBlockProto").At(0.5f, 1f, PageWidth, BlockHeight).Inactive()
            .With("HorizontalLayoutGroup", new JsonObject { ["Spacing"] = 25f });
        // Each page scrolls as far as what code put into its column reaches.
        var trophies = ScrollView(new UiNode("TrophiesView").Bind("TrophiesView").Stretch(0f, 0f, 0f, 200f),
            new UiNode("TrophiesContainer").Bind("TrophiesContainer").At(0.5f, 1f, PageWidth, 1400f).With("VerticalLayoutGroup", new JsonObject { ["Spacing"] = 20f }));
        // Fills the same area as the trophies page and starts inactive, so the two do not show at
        // once. The 200 left free at the top is the header's height of 180 plus its offset of 20.
        var events = ScrollView(new UiNode("EventsView").Bind("EventsView").Stretch(0f, 0f, 0f, 200f).Inactive(),
            new UiNode("EventsContainer").Bind("EventsContainer").At(0.5f, 1f, PageWidth, 1400f).With("VerticalLayoutGroup", new JsonObject { ["Spacing"] = 30f }));
        // The two selector labels stand on the same spot, and the events one starts inactive to
        // match its page. Whatever switches pages has to switch the label as well.
        var header = new UiNode("Header").Band(1f, 180f, -20f).Add(
            Label("Title", "UI.Collections", HeadingSize + 6f, Ink, bold: true).At(0.5f, 0.5f, 600f, 110f, 0f, 30f),
            Label("SelectorTrophies", "UI.Trophies", BodySize, Accent, bold: true).Bind("SelectorTrophies").At(0.5f, 0f, 500f, 70f, 0f, 0f),
            Label("SelectorEvents", "UI.Cards", BodySize, Accent, bold: true).Bind("SelectorEvents").At(0.5f, 0f, 500f, 70f, 0f, 0f).Inactive(),
            IconButton("PageSwitchButton", UiIcons.Events, Sky).Bind("PageSwitchButton").At(1f, 0.5f, 130f, 130f, -40f, 0f, 1f),
            IconButton("CloseButton", UiIcons.Home, Accent).Bind("CloseButton").At(0f, 0.5f, 130f, 130f, 40f, 0f, 0f));
        // Keeps clear of the tab bar at the bottom by the same height as the background, so both
        // end where the bar begins.
        var body = new UiNode("Body").Stretch(0f, MenuScreens.TabBarHeight, 0f, 0f).Add(
            new UiNode("Prototypes").Stretch().Add(yearProto, blockProto),
            trophies,
            events,
            header);
        var root = Screen("CollectionsScreen").Bind(UiConstantsNames.ScreenAnimator)
            .Add(Fill("Background", "#FFF6E6FF").Stretch(0f, MenuScreens.TabBarHeight, 0f, 0f), body); // the tab bar shows below
        // "Body" is the name of the node added to the root above; renaming that node without this
        // path would leave the animation without its target.
        UiMotion.Animate(root, UiMotion.ShowHide("Body"));
        return new UiTemplate("CollectionsScreen", root);
    }

    private static UiTemplate Month()
    {
        var progress = new UiNode("ProgressGroup").Bind("ProgressGroup").Band(0f, 60f, 10f).Add(
            Text("ProgressText", "0/0", BodySize - 6f, Ink, bold: true).Bind("ProgressText").Stretch());
        // Takes the same band as the progress text and starts hidden, so a month shows its count
        // until code swaps the two groups.
        var complete = new UiNode("CompleteGroup").Bind("CompleteGroup").Band(0f, 60f, 10f).Inactive().Add(
            Icon("Check", UiIcons.Check, Primary).At(0.5f, 0.5f, 60f, 60f));
        // The trophy container is 200 units square, which leaves room around the 170-unit models
        // that TrophiesBuildStep writes.
        var root = new UiNode("DailyChallengesTrophy").At(0f, 1f, MonthWidth, BlockHeight, 0f, 0f, 0f, 1f).Add(
            TapArea("OpenMonthButton"),
            Label("MonthNameText", "UI.January", BodySize - 4f, Ink, bold: true).Bind("MonthNameText").Band(1f, 70f, -10f),
            new UiNode("TrophyContainer").Bind("TrophyContainer").At(0.5f, 0.5f, 200f, 200f, 0f, 5f),
            progress,
            complete);
        return new UiTemplate("DailyChallengesTrophy", root, subpanel: true);
    }

    private static UiTemplate EventBlock()
    {
        // The height of 400 holds the name, which takes 90 from the top, and the card container,
        // which takes 20 + 280 = 300 from the bottom.
        var root = Sliced(new UiNode("EventBlock"), UiSprites.Card, Soft, raycast: false).At(0.5f, 1f, PageWidth, 400f).Add(
            Label("EventNameText", "UI.Event", BodySize, Ink, bold: true).Bind("EventNameText").Band(1f, 80f, -10f),
            new UiNode("Container").Bind("Container").At(0.5f, 0f, (CardSmall * 3f) + 80f, CardSmall + 20f, 0f, 20f)
                .With("HorizontalLayoutGroup", new JsonObject { ["Spacing"] = 40f }));
        return new UiTemplate("EventBlock", root, subpanel: true);
    }

    // The block's own panel carries the framed card's binds as well as its button.
    private static UiTemplate StageBlock()
    {
        // Uses the same framed card as the popup, at 260 units instead of 600, so a change to
        // FramedCard shows in both places.
        var root = EventScreens.FramedCard("EventStageBlock").At(0f, 0.5f, CardSmall, CardSmall, 0f, 0f, 0f, 0.5f).Add(TapArea("Button"));
        return new UiTemplate("EventStageBlock", root, subpanel: true);
    }

    // A see-through area over the whole entry that takes its taps.
    private static UiNode TapArea(string name) =>
        Clickable(new UiNode(name).Bind(name).Stretch().With("UiImage", new JsonObject { ["Color"] = Colour(Clear), ["RaycastTarget"] = true }), GameSounds.ButtonClicked);

    private static UiTemplate CardPopup()
    {
        var card = EventScreens.FramedCard("Card").Bind("Card").At(0.5f, 0.5f, 600f, 600f, 0f, 40f);
        // The date line starts 230 above the bottom edge, just clear of the button, which ends at
        // 60 + 150 = 210.
        var contents = new UiNode("Contents").Stretch().With("CanvasGroup").Add(
            Text("NameText", string.Empty, HeadingSize, Ink, bold: true).Bind("NameText").Band(1f, 110f, -40f, 60f),
            card,
            Label("DateText", "UI.Card_won_on", BodySize - 4f, Muted).Bind("DateText").Band(0f, 70f, 230f, 60f),
            Button("OkButton", "UI.Ok", Primary).Bind("OkButton").At(0.5f, 0f, 440f, 150f, 0f, 60f),
            IconButton("CloseButton", UiIcons.Close, Heart).Bind("CloseButton").At(1f, 1f, 120f, 120f, 30f, 30f));
        return PopupScreens.Popup("CollectionCardScreen", 1100f, contents);
    }
}
