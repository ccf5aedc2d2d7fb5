using System.Numerics;
using System.Text.Json.Nodes;
using static Tovarin.ContentBuilder.Ui.UiKit;
using static Tovarin.ContentBuilder.Ui.UiStyle;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The display over a level being played: the screen and its small panels (header, countdown,
/// hearts, zoom, hints) and the target panels with their target views. The level stays in view,
/// so everything keeps to the edges: header along the top, targets below it or down the left
/// side, zoom buttons bottom left, the hint button bottom right.
/// </summary>
internal static class PlayScreens
{
    private const string ShowAnimator = "ShowAnimator";
    private const float Edge = 36f;
    private const float HeaderHeight = 130f;
    private const float StepHeight = 80f;

    // The target cards let the level show through: an item under one is still there to be found.
    private const string Veil = "#FFF8EEB0";

    // The colours of the colour-name styles, as the item names say them.
    private static readonly (string Name, string Colour)[] ItemColours =
    [
        ("Black", "#2B2B2B"), ("Blue", "#3F7BE8"), ("Green", "#3DAA4E"), ("Orange", "#FF8C26"),
        ("Purple", "#8E4FD6"), ("Red", "#E2403C"), ("White", "#FFFFFF"), ("Yellow", "#FFD43A"),
    ];

    public static IEnumerable<UiTemplate> All()
    {
        yield return Play();
        yield return LevelName();
        yield return LevelTimer();
        yield return LevelHearts();
        yield return Zoom();
        yield return Hints();
        yield return HintButton();
        yield return TopLayout("TargetLayoutTop", 1000f, 150f);
        yield return TopLayout("TargetLayoutSingle", 300f, 180f);
        yield return LeftLayout("TargetLayoutLeft");
        yield return LeftLayout("LayoutLeft_Horizontal");
        yield return View("StyleFindIcon", icon: true, grey: false, name: false, progress: false);
        yield return View("StyleFindIconGray", icon: true, grey: true, name: false, progress: false);
        yield return View("StyleIcon", icon: true, grey: false, name: false, progress: false, small: true);
        yield return View("StyleIconGray", icon: true, grey: true, name: false, progress: false, small: true);
        yield return View("StyleFindName", icon: false, grey: false, name: true, progress: false);
        yield return View("StyleProgressName", icon: false, grey: false, name: true, progress: true);
        foreach (var (name, colour) in ItemColours)
        {
            yield return View("StyleFindColorName_" + name, icon: false, grey: false, name: true, progress: false, swatch: colour);
        }
    }

    // The cover stays scaled to nothing; the screen scales it up while the game is in the background.
    // The panels keep above the banner advertisement, so the buttons along the bottom stay in reach.
    private static UiTemplate Play()
    {
        var cover = Fill("PauseCover", Ink).Stretch().Bind("PauseCover").Scale(0f)
            .Add(Icon("Icon", UiIcons.Pause, White).At(0.5f, 0.5f, 260f, 260f));
        var panels = new UiNode("Root").Bind("RootObject").Stretch().With("AdjustToSafeArea", new JsonObject { ["AdjustForOrvakBanner"] = true });
        var root = Screen("PlayScreen").Add(panels, cover);
        return new UiTemplate("PlayScreen", root);
    }

    private static UiTemplate LevelName()
    {
        var dots = Enumerable.Range(1, 3).Select(i => new UiNode("Dot" + i).At(0.5f, 0.5f, 60f, 60f, (i - 2) * 80f, 0f)
            .Add(Sliced(new UiNode("Empty"), UiSprites.Disc, Soft, raycast: false).Stretch(), Icon("Lit", UiIcons.Star, Gold).Stretch(-6f, -6f, -6f, -6f))).ToArray();
        var counter = new UiNode("DCLevelCounter").Bind("DCLevelCounter").Stretch(30f, 10f, 30f, 10f).Add(dots);
        UiMotion.Animate(counter, PlayMotion.DayCounter([.. dots.Select(d => d.Name + "/Lit")]));
        var plate = Sliced(new UiNode("Plate"), UiSprites.Pill, Paper, raycast: false).At(0.5f, 1f, 440f, HeaderHeight, 0f, -Edge).Add(
            Label("LevelText", "UI.Level", HeadingSize - 6f, Ink, bold: true).Bind("LevelText").Stretch(40f, 8f, 40f, 8f),
            new UiNode("EventLockImage").Bind("EventLockImage").At(0f, 0.5f, 84f, 84f, 28f, 0f, pivotX: 0f)
                .With("UiImage", new JsonObject { ["Color"] = Colour(Accent), ["RaycastTarget"] = false })
                .Add(Icon("Icon", UiIcons.Lock).Stretch(14f, 14f, 14f, 14f)),
            counter);
        var pause = IconButton("PauseButton", UiIcons.Pause, Sky).Bind("PauseButton").At(1f, 1f, HeaderHeight, HeaderHeight, -Edge, -Edge);
        var root = new UiNode("LevelNamePanel").Bind(ShowAnimator).Stretch().Add(plate, pause);
        UiMotion.Animate(root, UiMotion.ShowHide());
        return new UiTemplate("LevelNamePanel", root, subpanel: true);
    }

    // Top left, where the hearts go on a hearts level; the red backing lights up with the alarm.
    private static UiTemplate LevelTimer()
    {
        var body = new UiNode("Body").Bind("TimerAnimator").Stretch().Add(
            Sliced(new UiNode("Plate"), UiSprites.Pill, Paper, raycast: false).Stretch(),
            Sliced(new UiNode("Alarm"), UiSprites.Pill, Heart, raycast: false).Stretch().Inactive(),
            Icon("Icon", UiIcons.Timer, Sky).At(0f, 0.5f, 90f, 90f, 26f, 0f, pivotX: 0f),
            Text("TimerText", "0:00", HeadingSize, Ink, bold: true).Bind("TimerText").Stretch(120f, 6f, 24f, 6f));
        UiMotion.Animate(body, PlayMotion.Timer("Alarm"));
        var timer = new UiNode("TimerPanel").Bind("TimerPanel").At(0f, 1f, 300f, HeaderHeight, Edge, -Edge).Add(body);
        var root = new UiNode("LevelTimerPanel").Bind(ShowAnimator).Stretch().Add(timer);
        UiMotion.Animate(root, UiMotion.ShowHide());
        return new UiTemplate("LevelTimerPanel", root, subpanel: true);
    }

    private static UiTemplate LevelHearts()
    {
        var heart = new UiNode("HeartPrototype").Bind("HeartPrototype").At(0f, 0.5f, 84f, 84f, 0f, 0f, pivotX: 0f).Inactive().Add(
            Icon("Empty", UiIcons.Heart, Muted).Stretch(),
            Icon("Full", UiIcons.Heart, Heart).Stretch());
        UiMotion.Animate(heart, PlayMotion.Heart());
        var hearts = new UiNode("HeartsContainer").Bind("HeartsContainer").Stretch(24f, 0f, 24f, 0f).Inactive()
            .With("HorizontalLayoutGroup", new JsonObject { ["Spacing"] = 8f })
            .Add(heart);
        var plate = Sliced(new UiNode("Plate"), UiSprites.Pill, Paper, raycast: false).At(0f, 1f, 330f, HeaderHeight, Edge, -Edge).Add(hearts);
        var root = new UiNode("LevelHeartsPanel").Bind(ShowAnimator).Stretch().Add(plate);
        UiMotion.Animate(root, UiMotion.ShowHide());
        return new UiTemplate("LevelHeartsPanel", root, subpanel: true);
    }

    private static UiTemplate Zoom()
    {
        var zoomIn = IconButton("ZoomInButton", UiIcons.ZoomIn, Sky).Bind("ZoomInButton").At(0f, 0f, 150f, 150f, Edge, Edge + 170f, pivotX: 0f, pivotY: 0f);
        var zoomOut = IconButton("ZoomOutButton", UiIcons.ZoomOut, Sky).Bind("ZoomOutButton").At(0f, 0f, 150f, 150f, Edge, Edge, pivotX: 0f, pivotY: 0f);
        UiMotion.Animate(zoomOut, PlayMotion.Attract(string.Empty));
        var root = new UiNode("ZoomPanel").Bind(ShowAnimator).Stretch().Add(zoomIn, zoomOut);
        UiMotion.Animate(root, UiMotion.ShowHide());
        return new UiTemplate("ZoomPanel", root, subpanel: true);
    }

    // The button is its own panel with the rewarded offer inside it, and the offer's notice inside that.
    private static UiTemplate Hints()
    {
        var offer = new UiNode("RewardPanel").Bind("RewardPanel").AsPanel().Stretch().Add(
            new UiNode("ContentObject").Bind("ContentObject").Stretch().With("CanvasGroup"),
            Icon("AdsObject", UiIcons.Video, Gold).Bind("AdsObject").At(0f, 1f, 70f, 70f, -6f, 6f, pivotX: 0f, pivotY: 1f).Inactive(),
            Icon("LoadingObject", UiIcons.Restart, White).Bind("LoadingObject").At(0f, 1f, 64f, 64f, 0f, 0f).Inactive(),
            NoAdsNotice(520f, -150f));
        var badge = Sliced(new UiNode("Counter"), UiSprites.Pill, Heart, raycast: false).At(1f, 1f, 96f, 70f, 10f, 10f, pivotX: 1f, pivotY: 1f)
            .Add(Text("CounterText", "0", SmallSize, White, bold: true).Bind("CounterText").Stretch(6f, 2f, 6f, 2f));
        var body = new UiNode("Body").Bind("Animator").Stretch().Add(
            Sliced(new UiNode("Disc"), UiSprites.Disc, Gold, raycast: false).Stretch(),
            Icon("Icon", UiIcons.Hint, White).Stretch(34f, 38f, 34f, 26f),
            new UiNode("AdsState").Bind("AdsState").Stretch().Inactive()
                .Add(Icon("Video", UiIcons.Video, Ink).At(0.5f, 0f, 70f, 70f, 0f, -6f)),
            badge,
            offer);
        UiMotion.Animate(body, PlayMotion.Attract(string.Empty));
        var button = Clickable(new UiNode("ProjectorButton").Bind("ProjectorButton").AsPanel().At(1f, 0f, 190f, 190f, -Edge, Edge, pivotX: 1f, pivotY: 0f)
            .With("UiImage", new JsonObject { ["Color"] = Colour(Clear) }), Tovarin.Scripts.Core.Audio.Sounds.ButtonClicked).Inactive().Add(body);
        var root = new UiNode("HintsPanel").Bind(ShowAnimator).Stretch().Add(button);
        UiMotion.Animate(root, PlayMotion.WaitThenShow());
        return new UiTemplate("HintsPanel", root, subpanel: true);
    }

    // The any-type hint button: a gold disc with the owned count while hints are left, a sky
    // disc with the video mark and the bundle size when the next ones come from an advertisement.
    // The icon is the hint type's picture, set by code, over both.
    private static UiTemplate HintButton()
    {
        UiNode State(string name, string colour, string label) =>
            Clickable(Sliced(new UiNode(name), UiSprites.Disc, colour).Bind(name).Stretch(), Tovarin.Scripts.Core.Audio.Sounds.ButtonClicked).Add(
                Sliced(new UiNode("Counter"), UiSprites.Pill, Heart, raycast: false).At(1f, 1f, 96f, 70f, 10f, 10f, pivotX: 1f, pivotY: 1f)
                    .Add(Text(label, "0", SmallSize, White, bold: true).Bind(label).Stretch(6f, 2f, 6f, 2f)));
        var ads = State("AdsState", Sky, "AdsHintsCountText").Inactive()
            .Add(Icon("Video", UiIcons.Video, Gold).At(0.5f, 0f, 70f, 70f, 0f, -6f));
        var icon = new UiNode("HintIcon").Bind("HintIcon").Stretch(34f, 38f, 34f, 26f).Inactive()
            .With("UiImage", new JsonObject { ["PreserveAspect"] = true, ["Color"] = Colour(White), ["RaycastTarget"] = false });
        var root = new UiNode("HintButton").At(0.5f, 0.5f, 190f, 190f).Add(State("ReadyState", Gold, "HintsCountText"), ads, icon);
        return new UiTemplate("HintButton", root, subpanel: true);
    }

    // The target cards take no taps, so an item peeking out under one stays findable.
    // Targets in a row on a card under the header, of the given width (within the reference
    // width) in the middle, so a wide window does not stretch it across the level.
    private static UiTemplate TopLayout(string id, float width, float targetsHeight)
    {
        float w = Math.Min(width, 1080f - (2f * Edge));
        return Layout(id, w, -(Edge + HeaderHeight + 20f), pivotX: 0.5f, "HorizontalLayoutGroup", w - 48f, targetsHeight);
    }

    // Targets stacked down the left side below the header, the card no taller than leaves the
    // zoom buttons clear on a landscape window.
    private static UiTemplate LeftLayout(string id) =>
        Layout(id, 200f, -(Edge + HeaderHeight + 30f), pivotX: 0f, "VerticalLayoutGroup", 180f, 536f);

    // The card stacks, from its top: a margin, the step counter (while there is more than one
    // step; else the targets move up) and the targets. However many targets a step has, they
    // shrink alike to fit their box whole rather than run off the card.
    private static UiTemplate Layout(string id, float width, float y, float pivotX, string group, float targetsWidth, float targetsHeight)
    {
        const float margin = 10f;
        const float bottom = 14f;
        float height = margin + StepHeight + targetsHeight + bottom;
        var targets = new UiNode("Container").Bind("Container").At(0.5f, 1f, targetsWidth, targetsHeight)
            .With(group, new JsonObject { ["Spacing"] = group == "VerticalLayoutGroup" ? 6f : 10f, ["ScaleToFit"] = true });
        float x = pivotX == 0f ? Edge : 0f;
        var card = Sliced(new UiNode("Card"), UiSprites.Card, Veil, raycast: false).At(pivotX, 1f, width, height, x, y, pivotX: pivotX, pivotY: 1f)
            .With("VerticalLayoutGroup", new JsonObject { ["Spacing"] = 0f })
            .Add(new UiNode("Margin").At(0.5f, 1f, width, margin), StepCounter(width), targets);
        var root = new UiNode(id).Bind(ShowAnimator).Stretch().Add(card);
        UiMotion.Animate(root, PlayMotion.TargetPanel());
        return new UiTemplate(id, root, subpanel: true);
    }

    // The quest's step, worded and set apart from the cards by a rule below it, in ink rather than
    // the cards' orange count pill, so it reads as the step and not as one target's count.
    private static UiNode StepCounter(float width) =>
        new UiNode("StepContainer").Bind("StepContainer").At(0.5f, 1f, width, StepHeight).Add(
            // Small enough that its line, not only its letters, fits the band.
            Label("StepLabel", "UI.QuestStep", SmallSize - 12f, Ink).Band(1f, 30f),
            new UiNode("Numbers").Band(1f, 40f, -30f).Add(
                Text("CurrentStepText", "1", SmallSize, Ink, bold: true, align: "Right").Bind("CurrentStepText").Anchors(new Vector2(0f), new Vector2(0.5f, 1f), new Vector2(0f), new Vector2(-12f, 0f)),
                Text("Slash", "/", SmallSize, Ink, bold: true).Stretch(),
                Text("TotalStepsText", "1", SmallSize, Ink, bold: true, align: "Left").Bind("TotalStepsText").Anchors(new Vector2(0.5f, 0f), new Vector2(1f), new Vector2(12f, 0f), new Vector2(0f))),
            Fill("Rule", Muted).Band(0f, 4f, 4f, 24f));

    // One target: its drawing or its name, the found count when more than one is wanted, a tick
    // once done, and the spot the found item flies into.
    private static UiTemplate View(string id, bool icon, bool grey, bool name, bool progress, bool small = false, string? swatch = null)
    {
        float w = small ? 150f : 180f;
        float h = name ? 120f : w;
        var view = new UiNode(id).At(0.5f, 0.5f, name ? 300f : w, h);
        var art = new UiNode("Icon").Bind("Icon").Stretch(12f, 12f, 12f, 12f).With("CanvasMeshRenderer", new JsonObject
        {
            ["PreserveAspect"] = true,
            ["IsSolidColor"] = grey,
            ["Color"] = Colour(grey ? Muted : White),
            ["RaycastTarget"] = false,
        });
        var fly = new UiNode("FlyTarget").Bind("FlyTarget").At(name ? 0f : 0.5f, 0.5f, h - 20f, h - 20f, name ? 10f : 0f, 0f, pivotX: name ? 0f : 0.5f);
        if (icon)
        {
            view.Add(art, fly);
        }
        else
        {
            float left = swatch != null ? 80f : 20f;
            if (swatch != null)
            {
                view.Add(Sliced(new UiNode("Swatch"), UiSprites.Disc, swatch, raycast: false).At(0f, 0.5f, 56f, 56f, 16f, 0f, pivotX: 0f));
            }

            // The name keeps clear of the found count in the corner; a long one wraps to a second line.
            // Over a progress bar two lines of a long name (Arabic's run deep) keep clear of the bar.
            var label = Label("Text", "UI.Level", progress ? SmallSize - 4f : SmallSize, Ink, bold: true, align: "Left").Bind("Text");
            view.Add(fly, label.Stretch(left, progress ? 38f : 6f, 106f, progress ? 4f : 6f));
        }

        if (progress)
        {
            var fill = Sliced(new UiNode("Fill"), UiSprites.Bar, Primary, raycast: false).At(0f, 0.5f, 0f, 24f, 0f, 0f, pivotX: 0f);
            var bar = Sliced(new UiNode("ProgressAnim"), UiSprites.Bar, Soft, raycast: false).Bind("ProgressAnim").Band(0f, 24f, 12f, 20f).Add(fill);
            UiMotion.Animate(bar, PlayMotion.Progress("Fill", 260f));
            view.Add(bar);
        }

        var counter = Sliced(new UiNode("CounterGroup"), UiSprites.Pill, Accent, raycast: false).Bind("CounterGroup").At(1f, 0f, 100f, 54f, 0f, 0f, pivotX: 1f, pivotY: 0f).Add(
            Text("Count", "0", SmallSize - 4f, White, bold: true, align: "Right").Bind("Count").Anchors(new Vector2(0f), new Vector2(0.5f, 1f), new Vector2(0f), new Vector2(-8f, 0f)),
            Text("Slash", "/", SmallSize - 4f, White, bold: true).Stretch(),
            Text("MaxCount", "1", SmallSize - 4f, White, bold: true, align: "Left").Bind("MaxCount").Anchors(new Vector2(0.5f, 0f), new Vector2(1f), new Vector2(8f, 0f), new Vector2(0f)));
        var complete = new UiNode("CompleteAnim").Bind("CompleteAnim").At(1f, 1f, 70f, 70f, 0f, 0f, pivotX: 1f, pivotY: 1f)
            .Add(new UiNode("Mark").Stretch().Add(Sliced(new UiNode("Disc"), UiSprites.Disc, Primary, raycast: false).Stretch(), Icon("Tick", UiIcons.Check).Stretch(12f, 12f, 12f, 12f)));
        UiMotion.Animate(complete, PlayMotion.Complete("Mark"));
        view.Add(counter, complete);
        return new UiTemplate(id, view, subpanel: true);
    }
}
