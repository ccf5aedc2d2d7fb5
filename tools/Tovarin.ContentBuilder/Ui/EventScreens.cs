using System.Numerics;
using System.Text.Json.Nodes;
using Tovarin.Engine.Animation;
using GameSounds = Tovarin.Scripts.Core.Audio.Sounds;
using static Tovarin.ContentBuilder.Ui.UiKit;
using static Tovarin.ContentBuilder.Ui.UiStyle;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The event screens: the event tab with its stage pages and dots, the banner of the home and
/// win screens, the event level's start splash and win screen, the stage- and event-complete
/// popups, and the three locks the splash and the win screen show.
/// </summary>
internal static class EventScreens
{
    public const string LockFolder = "Events";
    public const float PageSize = 760f;

    /// <summary>The locks' colours by difficulty: easy, normal, hard.</summary>
    public static readonly string[] LockColours = ["#24BA21FF", "#FAA31CFF", "#F26157FF"];

    public static IEnumerable<UiTemplate> All()
    {
        yield return EventsScreen();
        yield return StagePanel();
        yield return StageDot();
        yield return Banner();
        yield return LevelStart();
        yield return Win();
        yield return StageComplete();
        yield return EventComplete();
    }

    /// <summary>The locks of the start splash and the win screen, by difficulty; written under Templates/Events.</summary>
    public static IEnumerable<UiTemplate> Locks()
    {
        yield return Lock("LockEasy", LockColours[0]);
        yield return Lock("LockNormal", LockColours[1]);
        yield return Lock("LockHard", LockColours[2]);
    }

    // One column between the corner buttons and the tab bar: the header, the page, then a row of
    // the dots, the play button and the progress. It is short enough for a landscape window,
    // where the canvas is 1440 high; the longest event has three stages, so three dots.
    private static UiTemplate EventsScreen()
    {
        const float width = 920f, headerHeight = 180f, rowHeight = 160f, gap = 18f;
        const float top = (headerHeight + gap + PageSize + gap + rowHeight) / 2f;
        const float rowY = -top + (rowHeight / 2f);
        var header = Card("Header").At(0.5f, 0.5f, 900f, headerHeight, 0f, top, pivotY: 1f).Add(
            Label("EventNameText", "UI.Event", HeadingSize, Ink, bold: true).Bind("EventNameText").Band(1f, 84f, -16f, 130f),
            Sliced(new UiNode("TimerPlate"), UiSprites.Pill, Sky, raycast: false).At(0.5f, 0f, 340f, 68f, 0f, 18f).Add(
                Icon("Icon", UiIcons.Timer).At(0f, 0.5f, 52f, 52f, 42f, 0f, pivotX: 0.5f),
                Text("TimerText", "0", BodySize, White, bold: true).Bind("TimerText").Stretch(76f, -8f, 20f, -8f)),
            Clickable(Sliced(new UiNode("InfoButton"), UiSprites.Disc, Accent), GameSounds.ButtonClicked).Bind("InfoButton").At(1f, 0.5f, 110f, 110f, -24f, 0f)
                .Add(Text("Label", "i", HeadingSize, White, bold: true).Stretch()));
        var pages = new UiNode("StagesContainer").Bind("StagesContainer").At(0f, 0.5f, PageSize, PageSize)
            .With("HorizontalLayoutGroup", new JsonObject { ["Spacing"] = 0f });
        var scroller = new UiNode("Scroller").Bind("Scroller").At(0.5f, 0.5f, PageSize, PageSize, 0f, top - headerHeight - gap, pivotY: 1f)
            .With("UiImage", new JsonObject { ["Color"] = Colour(Clear) })
            .With("Mask", new JsonObject { ["ShowMaskGraphic"] = false })
            .With("PagedScroll", new JsonObject { ["ContentPath"] = "StagesContainer" })
            .Add(pages);
        var dots = new UiNode("PageIconsContainer").Bind("PageIconsContainer").At(0.5f, 0.5f, 200f, 60f, (-width / 2f) + 100f, rowY)
            .With("HorizontalLayoutGroup", new JsonObject { ["Spacing"] = 10f });
        var progress = Sliced(new UiNode("Progress"), UiSprites.Pill, Paper, raycast: false).At(0.5f, 0.5f, 190f, 80f, (width / 2f) - 95f, rowY).Add(
            Text("CurrentProgressText", "0", BodySize, Ink, bold: true, align: "Right").Bind("CurrentProgressText").Stretch(10f, 0f, 110f, 0f),
            Text("Slash", "/", BodySize, Ink, bold: true).Stretch(80f, 0f, 80f, 0f),
            Text("MaxProgressText", "0", BodySize, Ink, bold: true, align: "Left").Bind("MaxProgressText").Stretch(110f, 0f, 10f, 0f));
        var play = Button("PlayButton", "UI.Play", Primary, UiIcons.Play, GameSounds.PlayButtonClicked).Bind("PlayButton").At(0.5f, 0.5f, 480f, rowHeight, 0f, rowY);
        var next = Button("NextStageButton", "UI.Event_next_stage", Sky, UiIcons.Play).Bind("NextStageButton").At(0.5f, 0.5f, 480f, rowHeight, 0f, rowY).Inactive();
        var body = new UiNode("Body").Stretch(0f, MenuScreens.TabBarHeight + 20f, 0f, 20f).Add(header, scroller, dots, progress, play, next);
        var root = Screen("EventsScreen").Bind(UiConstantsNames.ScreenAnimator).Add(body);
        UiMotion.Animate(root, UiMotion.ShowHide("Body"));
        return new UiTemplate("EventsScreen", root);
    }

    // Marker and fading lock are children of the locks, placed from their top-left corner.
    private static UiTemplate StagePanel()
    {
        // A bright frame, not a tint: the locks under it are already in their state's colour.
        var selectorImages = Enumerable.Range(0, 4).Select(i => Sliced(new UiNode("Selector" + i), UiSprites.Frame, White, raycast: false).Stretch(-8f, -8f, -8f, -8f)).ToArray();
        var selectorArray = new UiNode("SelectorImageArray").Bind("SelectorImageArray").Stretch().Add(selectorImages)
            .With("NodeArray", new JsonObject { ["Paths"] = new JsonArray([.. selectorImages.Select(s => (JsonNode)s.Name)]) });
        var selector = new UiNode("SelectorAnimator").Bind("SelectorAnimator").Anchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(-50f, -50f), new Vector2(50f, 50f)).Add(selectorArray);
        UiMotion.Animate(selector, new UiAnimators().Trigger("Show")
            .State(new UiClip("Idle", 0.1f))
            .State(new UiClip("Shown", 0.3f).Scale(string.Empty, (0f, 0.8f), (0.2f, 1.08f), (0.3f, 1f)))
            .On("Show", "Shown"));
        var fading = Enumerable.Range(0, 4).Select(i => LockPicture("Lock" + i, i < 3 ? LockColours[i] : Gold).Stretch()).ToArray();
        var levelAnimation = new UiNode("LevelAnimation").Bind("LevelAnimation").Anchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(-50f, -50f), new Vector2(50f, 50f))
            .With("CanvasGroup").Add(fading).Inactive()
            .With("NodeArray", new JsonObject { ["Paths"] = new JsonArray([.. fading.Select(s => (JsonNode)s.Name)]) });
        var locks = new UiNode("LocksContainer").Bind("LocksContainer").Stretch(40f, 40f, 40f, 40f)
            .With("MosaicImageComponent", new JsonObject { ["Color"] = Colour(White), ["RaycastTarget"] = true })
            .Add(selector, levelAnimation);
        var disabled = Card("DisabledPanel", Muted).Bind("DisabledPanel").Stretch(40f, 40f, 40f, 40f).Inactive().Add(
            Icon("Icon", UiIcons.Lock, White).At(0.5f, 0.5f, 220f, 220f, 0f, 60f),
            Label("Label", "UI.Event_tab_locked", HeadingSize, White, bold: true).Band(0.5f, 100f, -120f, 20f));
        var root = Card("EventStagePanel").At(0f, 0.5f, PageSize, PageSize).Add(
            new UiNode("CardImage").Bind("CardImage").Stretch(40f, 40f, 40f, 40f).With("RawImage", new JsonObject { ["RaycastTarget"] = false }),
            locks, disabled);
        return new UiTemplate("EventStagePanel", root, subpanel: true);
    }

    private static UiTemplate StageDot()
    {
        var dot = new UiNode("Dot").Bind("Dot").At(0.5f, 0.5f, 30f, 30f)
            .Add(Sliced(new UiNode("Image"), UiSprites.Disc, White, raycast: false).Bind("Image").Stretch());
        return new UiTemplate("EventStageDotPanel", new UiNode("EventStageDotPanel").At(0f, 0.5f, 60f, 60f).Add(dot), subpanel: true);
    }

    // A fixed size: the home screen gives it a band, the win card only a point. Each state
    // carries its own card, so with neither shown the banner draws nothing and takes no taps.
    private static UiTemplate Banner()
    {
        var locked = Card("LockedState").Bind("LockedState").Stretch().Inactive().Add(
            Icon("Icon", UiIcons.Lock, Gold).At(0f, 0.5f, 120f, 120f, 100f, 0f),
            Label("UnlockText", "UI.Event_unlock", BodySize, Ink, bold: true).Bind("UnlockText").Stretch(180f, 10f, 30f, 10f));
        var active = Card("ActiveState").Bind("ActiveState").Stretch().Inactive().Add(
            new UiNode("BannerImage").Bind("BannerImage").Stretch(12f, 12f, 12f, 12f).With("UiImage", new JsonObject { ["Color"] = Colour(White), ["RaycastTarget"] = false }),
            Label("EventNameText", "UI.Event", HeadingSize, White, bold: true).Bind("EventNameText").Band(1f, 90f, -30f, 40f),
            Sliced(new UiNode("TimerPlate"), UiSprites.Pill, Ink, raycast: false).At(0.5f, 0f, 320f, 70f, 0f, 26f).Add(
                // The clock is centred in the room left of the text, which a long language's time
                // fills; the text's box is taller than the pill for Arabic's low marks.
                Icon("Icon", UiIcons.Timer).At(0f, 0.5f, 50f, 50f, 40f, 0f, pivotX: 0.5f),
                Text("TimerText", "0", BodySize, White, bold: true).Bind("TimerText").Stretch(70f, -8f, 16f, -8f)));
        var button = Clickable(new UiNode("EventsButton"), GameSounds.ButtonClicked).Bind("EventsButton").Stretch().Add(locked, active);
        var root = new UiNode("EventBannerPanel").Bind(Tovarin.Scripts.Screens.Play.AnimatedSubpanel.AnimatorBind).At(0.5f, 0.5f, 860f, 240f).Add(button);
        UiMotion.Animate(root, UiMotion.ShowHide());
        return new UiTemplate("EventBannerPanel", root, subpanel: true);
    }

    private static UiTemplate LevelStart()
    {
        var ribbon = Sliced(new UiNode("Ribbon"), UiSprites.Bar, Accent, raycast: false).At(0.5f, 0.5f, 860f, 200f, 0f, -120f)
            .Add(Label("Title", "UI.Event", TitleSize + 10f, White, bold: true).Stretch(20f, 10f, 20f, 10f));
        var lockPoint = new UiNode("LockAttachPoint").Bind("LockAttachPoint").At(0.5f, 0.5f, 300f, 300f, 0f, 180f);
        var hard = Sliced(new UiNode("HardLevelAnimator"), UiSprites.Pill, Heart, raycast: false).Bind("HardLevelAnimator").At(0.5f, 0.5f, 560f, 110f, 0f, -290f)
            .Add(Label("Label", "UI.Event_hard", HeadingSize - 8f, White, bold: true).Stretch(30f, 4f, 30f, 4f));
        UiMotion.Animate(hard, UiMotion.Pulse());
        // The lock stands over the level's icon: the view behind is dimmed so it reads as the lock.
        var root = Screen("EventLevelStartScreen").Bind(UiConstantsNames.ScreenAnimator)
            .Add(Fill("Dim", Dim).Stretch(), new UiNode("Body").Stretch().Add(lockPoint, ribbon, hard));
        UiMotion.Animate(root, UiMotion.ShowHide("Body"));
        return new UiTemplate("EventLevelStartScreen", root);
    }

    private static UiTemplate Win()
    {
        var stars = new UiNode("StarsParticleAttachPoints").Bind("StarsParticleAttachPoints").Stretch();
        var points = new[] { (-300f, 300f), (300f, 300f) }.Select((p, i) => new UiNode("Point" + i).At(0.5f, 0.5f, 10f, 10f, p.Item1, p.Item2)).ToArray();
        stars.Add(points).With("NodeArray", new JsonObject { ["Paths"] = new JsonArray([.. points.Select(p => (JsonNode)p.Name)]) });
        // The vote panel folds itself away after an event level, so the opening lock takes its place.
        var card = Card("Card").At(0.5f, 0.5f, 900f, 980f, 0f, 110f).Add(
            Label("Title", "UI.Victory", TitleSize, Ink, bold: true).Band(1f, 120f, -100f, 40f),
            new UiNode("VoteAttachPoint").Bind("VoteAttachPoint").Band(1f, 320f, -260f, 40f),
            new UiNode("LockAttachPoint").Bind("LockAttachPoint").At(0.5f, 1f, 340f, 340f, 0f, -250f),
            Button("NextButton", "UI.Continue", Primary, UiIcons.Play).Bind("NextButton").At(0.5f, 0f, 560f, 180f, 0f, 60f));
        var root = Screen("EventWinScreen").Bind(UiConstantsNames.ScreenAnimator).Add(Cover("Cover", "#1E183070"), new UiNode("Body").Stretch().Add(card), stars);
        UiMotion.Animate(root, UiMotion.WinScreen("Body", "Body/Card/NextButton", "Body/Card/Title"));
        return new UiTemplate("EventWinScreen", root);
    }

    private static UiTemplate StageComplete()
    {
        var reward = Sliced(new UiNode("RewardContainer"), UiSprites.Pill, Soft, raycast: false).Bind("RewardContainer").At(0.5f, 0f, 420f, 110f, 0f, 250f).Add(
            Label("Label", "UI.Event_reward", BodySize, Ink, bold: true, align: "Left").Stretch(30f, 4f, 200f, 4f),
            Icon("Icon", UiIcons.Hint, Accent).At(1f, 0.5f, 80f, 80f, -140f, 0f),
            Text("HintsCountText", "0", HeadingSize, Ink, bold: true).Bind("HintsCountText").At(1f, 0.5f, 90f, 90f, -60f, 0f));
        var contents = PopupScreens.Contents(UiIcons.Star, "UI.Event_stage_complete").Add(
            FramedCard("Card").Bind("Card").At(0.5f, 1f, 400f, 400f, 0f, -300f),
            reward,
            Button("CloseButton", "UI.Ok", Primary).Bind("CloseButton").At(0.5f, 0f, 440f, 160f, 0f, 60f));
        return PopupScreens.Popup("EventStageCompleteScreen", 1180f, contents);
    }

    // The complete message names the event, so it is given two lines above the cards.
    private static UiTemplate EventComplete()
    {
        var slots = Enumerable.Range(0, 3).Select(i => FramedCard("Card" + i).At(0.5f, 0.5f, 260f, 260f, (i - 1) * 280f, 0f)).ToArray();
        var list = new UiNode("CardList").Bind("CardList").At(0.5f, 0.5f, 840f, 280f, 0f, -35f).Add(slots)
            .With("NodeArray", new JsonObject { ["Paths"] = new JsonArray([.. slots.Select(s => (JsonNode)s.Name)]) });
        var contents = PopupScreens.Contents(UiIcons.Trophy, "UI.Event").Add(
            Label("CompleteText", "UI.Event_complete", HeadingSize, Ink, bold: true).Bind("CompleteText").Band(1f, 170f, -225f, 40f),
            list,
            Button("CloseButton", "UI.Ok", Primary).Bind("CloseButton").At(0.5f, 0f, 440f, 160f, 0f, 60f));
        return PopupScreens.Popup("EventCompleteScreen", 1040f, contents);
    }

    /// <summary>A card with its frame drawn over the edge; code fills both.</summary>
    internal static UiNode FramedCard(string name) =>
        new UiNode(name).AsPanel().Add(
            new UiNode("CardPlace").Bind("CardPlace").Stretch(8f, 8f, 8f, 8f).With("RawImage", new JsonObject { ["RaycastTarget"] = false }),
            new UiNode("FrameImage").Bind("FrameImage").Stretch().With("UiImage", new JsonObject { ["Color"] = Colour(White), ["RaycastTarget"] = false }));

    // "Unlock" lifts the shackle's picture away and leaves the tick.
    private static UiTemplate Lock(string id, string colour)
    {
        var root = new UiNode(id).Stretch().Add(
            LockPicture("Closed", colour).Stretch(),
            Icon("Open", UiIcons.Check, colour).Stretch(40f, 40f, 40f, 40f).Inactive());
        UiMotion.Animate(root, new UiAnimators().Trigger("Unlock")
            .State(new UiClip("Locked", 0.1f))
            .State(new UiClip("Unlocked", 0.8f)
                .Scale("Closed", (0f, 1f), (0.25f, 1.2f), (0.6f, 0.6f))
                .Key("Closed", AnimatedProperty.Active, (0f, 1f), (0.6f, 0f))
                .Key("Open", AnimatedProperty.Active, (0f, 0f), (0.5f, 1f))
                .Scale("Open", (0.5f, 0.5f), (0.8f, 1f)))
            .On("Unlock", "Unlocked"));
        return new UiTemplate(id, root);
    }

    private static UiNode LockPicture(string name, string colour) =>
        Sliced(new UiNode(name), UiSprites.Disc, colour, raycast: false).Add(Icon("Icon", UiIcons.Lock, White).Stretch(22f, 22f, 22f, 22f));
}
