/*
 * Builds the node trees of the daily-challenge screens and wraps them as templates. All yields the
 * screens and subpanels, while PoolCells yields the day cells, which are flagged as pooled. In the
 * calendar the Scroller leads, and the strips of month names and trophies follow it by path. Cell,
 * Selector and DayAnimator share one size and anchoring, so a ring or an animated mark can lie
 * exactly over a day. StartSplash and Win each give their three pips an animator of their own,
 * with one trigger and one clip per level.
 */
using System.Text.Json.Nodes;
using Tovarin.Engine.Animation;
using static Tovarin.ContentBuilder.Ui.UiKit;
using static Tovarin.ContentBuilder.Ui.UiStyle;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The daily-challenge calendar with its month pages, day cells, selector and day animator, the
/// challenge start splash and the update dialog. Day cells are pooled objects placed by code
/// from the grid's top-left corner, 145 units apart.
/// </summary>
internal static class DailyScreens
{
    /// <summary>
    /// Seven day columns: six steps of 145 plus one cell of 130 make 1000.
    /// </summary>
    public const float GridWidth = 1000f;
    /// <summary>
    /// Six week rows: five steps of 145 plus one cell of 130 make 855.
    /// </summary>
    public const float GridHeight = 855f;
    /// <summary>
    /// With cells 145 apart this leaves a gap of 15 between neighbours. The grid's width and height
    /// are worked out from it by hand, so the three have to change together.
    /// </summary>
    public const float CellSize = 130f;

    // The play row sits below the grid's sixth week, which a month starting late in the week fills.
    private const float PlayRowY = 90f;

    // The reference canvas above the tab bar.
    private const float ColumnWidth = 1080f;
    /// <summary>
    /// Follows the tab bar's height, so a taller bar shortens the calendar column by the same
    /// amount.
    /// </summary>
    private const float ColumnHeight = 1920f - MenuScreens.TabBarHeight;

    public static IEnumerable<UiTemplate> All()
    {
        yield return Calendar();
        yield return Selector();
        yield return DayAnimator();
        yield return TrophyView();
        yield return StartSplash();
        yield return Win();
        yield return Update();
    }

    /// <summary>
    /// Kept apart from All because these are pooled. The ids tell the three day states apart, and
    /// the flags decide which child nodes and binds each one has.
    /// </summary>
    public static IEnumerable<UiTemplate> PoolCells()
    {
        yield return Cell("DayStateOpen", Paper, Ink, selectable: true, markers: true);
        yield return Cell("DayStateComplete", Primary, White, selectable: true, markers: false, check: true);
        // A future day takes no taps and has no SelectButton bind, so code that handles cells of
        // mixed states cannot count on finding one.
        yield return Cell("DayStateFuture", Soft, Muted, selectable: false, markers: false);
    }

    /// <summary>
    /// The play button, the other-month button and the all-complete text share one spot at
    /// PlayRowY. Only the text starts hidden there, so the code driving the screen has to choose
    /// which of the three shows for the current month.
    /// </summary>
    private static UiTemplate Calendar()
    {
        var monthProto = new UiNode("MonthProto").Bind("MonthProto").At(0f, 0.5f, GridWidth, GridHeight, 0f, 0f, 0f, 0.5f);
        // The mask reaches past the grid by the selection ring's margin, so the ring of a day at the
        // grid's edge shows whole; a page is still the grid's width, and the months' spacing keeps
        // the next month out of that margin.
        const float ringRoom = 16f;
        // The anchor is 16 / 1032 of the scroller's width, which puts the row's left edge 16 units
        // in, level with the left edge of Page. The next month begins 80 past the grid while the
        // mask ends 16 past it, so it stays hidden at rest.
        var months = new UiNode("MonthContainer").Bind("MonthContainer").At(ringRoom / (GridWidth + (2f * ringRoom)), 0.5f, GridWidth, GridHeight, 0f, 0f, 0f, 0.5f)
            .With("HorizontalLayoutGroup", new JsonObject { ["Spacing"] = 80f });
        // Both paths name children added below. Page is an empty node of the grid's exact size, so
        // paging goes by the grid and not by the wider mask. The clear image takes raycasts, which
        // lets a drag start between the cells.
        var scroller = new UiNode("Scroller").Bind("Scroller").At(0.5f, 0.5f, GridWidth + (2f * ringRoom), GridHeight + (2f * ringRoom), 0f, -120f)
            .With("UiImage", new JsonObject { ["Color"] = Colour(Clear), ["RaycastTarget"] = true })
            .With("Mask")
            .With("PagedScroll", new JsonObject { ["ContentPath"] = "MonthContainer", ["ViewportPath"] = "Page" })
            .Add(new UiNode("Page").At(0.5f, 0.5f, GridWidth, GridHeight), months);

        var nameProto = Label("MonthNameProto", "UI.January", HeadingSize, Ink, bold: true).Bind("MonthNameProto").At(0f, 0.5f, 640f, 110f, 0f, 0f, 0f, 0.5f)
            .With("LocaleComponent", new JsonObject { ["Id"] = "UI.January" });
        // A month's step is 640 + 52 = 692 here against 1000 + 80 = 1080 in the scroller, so the
        // strip cannot simply copy the scroller's offset.
        var names = new UiNode("MonthNameContainer").Bind("MonthNameContainer").At(0f, 0.5f, 640f, 110f, 0f, 0f, 0f, 0.5f)
            .With("HorizontalLayoutGroup", new JsonObject { ["Spacing"] = 52f });
        // One name wide, so a single month shows at rest. Its half width of 320 stays clear of the
        // arrow buttons, whose inner edges are 410 - 60 = 350 from the centre.
        var nameStrip = StripMask(new UiNode("MonthNames").At(0.5f, 1f, 640f, 110f, 0f, -330f))
            .With("PagedScrollDrivenViewport", new JsonObject { ["ContentPath"] = "MonthNameContainer", ["LeadingScrollerPath"] = "Scroller" })
            .Add(names);

        var trophyProto = new UiNode("TrophyProto").Bind("TrophyProto").At(0f, 0.5f, 260f, 260f, 0f, 0f, 0f, 0.5f);
        // The gap of 20.8 is 0.08 of the 260 width, the same share as 80 is of the 1000-wide month
        // page, so both rows advance in proportion.
        var trophies = new UiNode("TrophyContainer").Bind("TrophyContainer").At(0f, 0.5f, 260f, 260f, 0f, 0f, 0f, 0.5f)
            .With("HorizontalLayoutGroup", new JsonObject { ["Spacing"] = 20.8f });
        var trophyStrip = StripMask(new UiNode("Trophies").At(0.5f, 1f, 260f, 260f, 0f, -50f))
            .With("PagedScrollDrivenViewport", new JsonObject { ["ContentPath"] = "TrophyContainer", ["LeadingScrollerPath"] = "Scroller" })
            .Add(trophies);

        // The three texts divide the 300-wide pill by their insets. The current count is
        // right-aligned and ends at 140, the maximum is left-aligned and starts at 160, so longer
        // numbers grow away from the slash.
        var progress = Sliced(new UiNode("Progress"), UiSprites.Pill, Soft, raycast: false).At(0.5f, 1f, 300f, 80f, 0f, -450f).Add(
            Text("CurrentProgressText", "0", BodySize, Ink, bold: true, align: "Right").Bind("CurrentProgressText").Stretch(10f, 0f, 160f, 0f),
            Text("Slash", "/", BodySize, Ink, bold: true).Stretch(130f, 0f, 130f, 0f),
            Text("MaxProgressText", "0", BodySize, Ink, bold: true, align: "Left").Bind("MaxProgressText").Stretch(160f, 0f, 10f, 0f));

        // The offer's marks sit on the button, so a page that hides the button hides them too.
        var play = new UiNode("PlayButtonContainer").Bind("PlayButtonContainer").AsPanel().At(0.5f, 0f, 560f, 170f, 0f, PlayRowY).Add(
            new UiNode("ContentObject").Bind("ContentObject").Stretch().With("CanvasGroup")
                .Add(Button("Button", "UI.Play", Primary, UiIcons.Play).Bind("Button").Stretch().Add(
                    Icon("AdsObject", UiIcons.Video, Gold).Bind("AdsObject").At(1f, 1f, 70f, 70f, -10f, 10f).Inactive(),
                    Icon("LoadingObject", UiIcons.Restart, White).Bind("LoadingObject").At(1f, 1f, 70f, 70f, -10f, 10f).Inactive())),
            NoAdsNotice());

        // The prototypes stay out of the paged rows, so each row holds exactly one child per month.
        var prototypes = new UiNode("Prototypes").Stretch().Add(monthProto, nameProto, trophyProto);
        // The page is laid out for a portrait window and shrinks whole into a landscape one; the
        // corner buttons stay in the corners, over the tab screen's own.
        var column = new UiNode("Column").At(0.5f, 0.5f, ColumnWidth, ColumnHeight).With("FitToParent").Add(
            prototypes,
            trophyStrip,
            nameStrip,
            progress,
            scroller,
            IconButton("PrevMonthButton", UiIcons.ArrowLeft, Sky).Bind("PrevMonthButton").At(0.5f, 1f, 120f, 120f, -410f, -330f),
            IconButton("NextMonthButton", UiIcons.ArrowRight, Sky).Bind("NextMonthButton").At(0.5f, 1f, 120f, 120f, 410f, -330f),
            Label("AllCompleteText", "UI.DC_all_complete", BodySize, Ink, bold: true).Bind("AllCompleteText").At(0.5f, 0f, 900f, 170f, 0f, PlayRowY).Inactive(),
            play,
            Button("OtherMonthButton", "UI.DC_other_month", Sky, UiIcons.Calendar).Bind("OtherMonthButton").At(0.5f, 0f, 640f, 170f, 0f, PlayRowY));
        // The corner buttons are children of Body and not of the column, so the column's
        // FitToParent scaling does not move or shrink them.
        var body = new UiNode("Body").Stretch(0f, MenuScreens.TabBarHeight, 0f, 0f).Add(
            column,
            IconButton("TrophyButton", UiIcons.Trophy, Gold).Bind("TrophyButton").At(0f, 1f, 130f, 130f, 40f, -40f),
            IconButton("InfoButton", UiIcons.Info, Sky).Bind("InfoButton").At(1f, 1f, 130f, 130f, -40f, -40f));
        var root = Screen("DailyChallengesScreen").Bind(UiConstantsNames.ScreenAnimator)
            .Add(Fill("Background", "#F6EEFFFF").Stretch(0f, MenuScreens.TabBarHeight, 0f, 0f), body); // the tab bar shows below
        UiMotion.Animate(root, UiMotion.ShowHide("Body"));
        return new UiTemplate("DailyChallengesScreen", root);
    }

    // A mask clips by its graphic's shape: an invisible one, so the neighbouring months' names
    // and trophies stay out of sight beside the page.
    private static UiNode StripMask(UiNode strip) =>
        strip.With("UiImage", new JsonObject { ["Color"] = Colour(Clear), ["RaycastTarget"] = false })
            .With("Mask", new JsonObject { ["ShowMaskGraphic"] = false });

    /// <summary>
    /// Anchored to the parent's top-left corner with a centred pivot, so a cell's position is that
    /// of its centre. The selector and the day animator use the same anchoring and can take the
    /// same position.
    /// </summary>
    private static UiTemplate Cell(string id, string colour, string textColour, bool selectable, bool markers, bool check = false)
    {
        var cell = Sliced(new UiNode(id), UiSprites.Card, colour, raycast: selectable).At(0f, 1f, CellSize, CellSize, 0f, 0f, 0.5f, 0.5f)
            .With("PoolItemManaged")
            .Add(Text("DayText", "1", BodySize, textColour, bold: true).Bind("DayText").Stretch(4f, 14f, 4f, 10f));
        // Has no bind and starts active, so the tick belongs to the state itself and code does not
        // switch it.
        if (check)
        {
            cell.Add(Icon("Check", UiIcons.Check, White).At(1f, 0f, 44f, 44f, -26f, 26f));
        }

        // Both stars start hidden and are bound one by one, so code can light them separately.
        if (markers)
        {
            cell.Add(
                Icon("DayComplete1", UiIcons.Star, Gold).Bind("DayComplete1").At(0.5f, 0f, 34f, 34f, -20f, 20f).Inactive(),
                Icon("DayComplete2", UiIcons.Star, Gold).Bind("DayComplete2").At(0.5f, 0f, 34f, 34f, 20f, 20f).Inactive());
        }

        // Goes with the raycast flag set on the card above: a cell that is not selectable neither
        // catches taps nor gets the button.
        if (selectable)
        {
            Clickable(cell, Tovarin.Scripts.Core.Audio.Sounds.DailyButtonClick).Bind("SelectButton");
        }

        return new UiTemplate(id, cell, pooled: true);
    }

    private static UiTemplate Selector()
    {
        // Reaches 12 units past the cell on each side, 154 across in all, which fits the 16 units
        // of ringRoom that the calendar's mask leaves at the grid's edge.
        var ring = Sliced(new UiNode("Ring"), UiSprites.Card, Accent, raycast: false).Stretch(-12f, -12f, -12f, -12f)
            .With("CanvasGroup");
        var root = new UiNode("DayStateSelector").At(0f, 1f, CellSize, CellSize, 0f, 0f, 0.5f, 0.5f).Bind("Animator").Add(ring);
        // Idle holds the ring still until Show plays Pop, which grows it from 0.7 to 1.1 within
        // 0.15 seconds and settles at full size at 0.25.
        UiMotion.Animate(root, new UiAnimators()
            .Trigger("Show")
            .State(new UiClip("Idle", 0f))
            .State(new UiClip("Pop", 0.25f).Scale(string.Empty, (0f, 0.7f), (0.15f, 1.1f), (0.25f, 1f)))
            .On("Show", "Pop"));
        return new UiTemplate("DayStateSelector", root, subpanel: true);
    }

    // Level1 and Level2 light one or two stars over the cell, Day the whole cell; Show plays it.
    private static UiTemplate DayAnimator()
    {
        // The stars and the day text repeat the sizes and offsets used in Cell, so the animation
        // lines up with the cell under it; move them in both places. The three marks start
        // inactive and are switched on by the clips below.
        var root = new UiNode("DayStateAnimator").At(0f, 1f, CellSize, CellSize, 0f, 0f, 0.5f, 0.5f).Bind("Animator").Add(
            Sliced(new UiNode("Done"), UiSprites.Card, Primary, raycast: false).Stretch().Inactive()
                .Add(Text("DayText", "1", BodySize, White, bold: true).Bind("DayText").Stretch(4f, 14f, 4f, 10f)),
            Icon("Star1", UiIcons.Star, Gold).At(0.5f, 0f, 34f, 34f, -20f, 20f).Inactive(),
            Icon("Star2", UiIcons.Star, Gold).At(0.5f, 0f, 34f, 34f, 20f, 20f).Inactive());
        // Meant to be driven in two steps: Level1, Level2 or Day first picks the mark while the
        // panel is transparent, then Show makes it visible and drops it from 1.6 times its size.
        // Play does not activate a mark itself, so Show without an earlier trigger has nothing to
        // reveal.
        UiMotion.Animate(root, new UiAnimators()
            .Trigger("Level1", "Level2", "Day", "Show")
            .State(new UiClip("Hidden", 0f).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f)), isDefault: true)
            .State(Marked("Level1", "Star1"))
            .State(Marked("Level2", "Star2"))
            .State(Marked("Day", "Done"))
            .State(new UiClip("Play", 0.6f).Key(string.Empty, AnimatedProperty.Alpha, (0f, 1f)).Scale(string.Empty, (0f, 1.6f), (0.4f, 0.9f), (0.6f, 1f)))
            .On("Level1", "Level1")
            .On("Level2", "Level2")
            .On("Day", "Day")
            .On("Show", "Play"));
        return new UiTemplate("DayStateAnimator", root, subpanel: true);
    }

    /// <summary>
    /// A clip of zero length that sets its values at once: the panel goes transparent and the one
    /// named target becomes active. Level2 therefore switches on Star2 and does not touch Star1.
    /// </summary>
    private static UiClip Marked(string name, string target) =>
        new UiClip(name, 0f).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f)).Key(target, AnimatedProperty.Active, (0f, 1f));

    private static UiTemplate TrophyView()
    {
        // Both nodes are empty and share the centre, so particles spawned at the point come from
        // the middle of the trophy. The 200-unit container matches the one in the trophy room's
        // month entry.
        var root = new UiNode("TrophyViewPanel").Stretch().Add(
            new UiNode("TrophyContainer").Bind("TrophyContainer").At(0.5f, 0.5f, 200f, 200f),
            new UiNode("ParticleSpawnPoint").Bind("ParticleSpawnPoint").At(0.5f, 0.5f, 10f, 10f));
        return new UiTemplate("TrophyViewPanel", root, subpanel: true);
    }

    // Three level pips: the played level's pip lights by "Level1", "Level2" or "Level3".
    private static UiTemplate StartSplash()
    {
        // The animator is put on this node and not on the screen's root, so the pip paths start at
        // "Pip1" and the level triggers stay apart from the screen's show and hide.
        var pips = new UiNode("DCAnimator").Bind("DCAnimator").Band(0f, 120f, 60f);
        var animators = new UiAnimators().Trigger("Level1", "Level2", "Level3").State(new UiClip("Idle", 0f), isDefault: true);
        // The offsets (i - 2) * 130 place the pips at -130, 0 and 130; at 90 wide they stand 40
        // apart.
        for (int i = 1; i <= 3; i++)
        {
            string pip = "Pip" + i;
            pips.Add(Sliced(new UiNode(pip), UiSprites.Disc, Muted, raycast: false).At(0.5f, 0.5f, 90f, 90f, (i - 2) * 130f, 0f)
                .Add(Sliced(new UiNode("On"), UiSprites.Disc, Gold, raycast: false).Stretch().Inactive()));
            var clip = new UiClip("Level" + i, 0.4f);
            // Includes the played level, so Level2 has Pip1 and Pip2 lit from the clip's first
            // moment, and only Pip2 then bounces.
            for (int j = 1; j <= i; j++)
            {
                clip.Key("Pip" + j + "/On", AnimatedProperty.Active, (0f, 1f));
            }

            animators.State(clip.Scale(pip, (0f, 0.6f), (0.25f, 1.2f), (0.4f, 1f))).On("Level" + i, "Level" + i);
        }

        // Comes after the loop, when the states and transitions of all three levels have been
        // added.
        UiMotion.Animate(pips, animators);
        var card = Card("Card").At(0.5f, 0.5f, 820f, 520f).Add(
            Icon("Icon", UiIcons.Calendar, Accent).At(0.5f, 1f, 150f, 150f, 0f, 60f),
            Label("Title", "UI.DailyChallenges", HeadingSize, Ink, bold: true).Band(1f, 100f, -110f, 40f),
            Text("DCDayText", string.Empty, TitleSize, Accent, bold: true).Bind("DCDayText").Band(1f, 110f, -220f, 40f),
            pips);
        var root = Screen("DailyChallengesStartScreen").Bind(UiConstantsNames.ScreenAnimator)
            .Add(Fill("Dim", Dim).Stretch(), new UiNode("Body").Stretch().Add(card));
        UiMotion.Animate(root, UiMotion.ShowHide("Body"));
        return new UiTemplate("DailyChallengesStartScreen", root);
    }

    // The main-line win card with the day's three pips under the date and a button back to the menu.
    private static UiTemplate Win()
    {
        // The pips take 520 to 640 from the card's top, 20 above the point where the vote panel
        // attaches. Moving either one means checking the other.
        var pips = new UiNode("DCLevelCompleteAnimator").Bind("DCLevelCompleteAnimator").Band(1f, 120f, -520f);
        var animators = new UiAnimators().Trigger("Level1", "Level2", "Level3").State(new UiClip("Idle", 0f), isDefault: true);
        for (int i = 1; i <= 3; i++)
        {
            pips.Add(Sliced(new UiNode("Pip" + i), UiSprites.Disc, Muted, raycast: false).At(0.5f, 0.5f, 90f, 90f, (i - 2) * 130f, 0f)
                .Add(Sliced(new UiNode("On"), UiSprites.Disc, Gold, raycast: false).Stretch().Inactive()));
            var clip = new UiClip("Level" + i, 0.8f);
            // Stops before the level just won, unlike the start splash: earlier pips are lit at
            // once, while the new one is held dark and lights during the clip.
            for (int j = 1; j < i; j++)
            {
                clip.Key("Pip" + j + "/On", AnimatedProperty.Active, (0f, 1f));
            }

            // The pip lights at 0.3 seconds, just as its scale starts at 0.6, peaks at 0.5 and
            // settles at 0.7. The key at time 0 switches it off first, so the lighting can be
            // seen.
            clip.Key("Pip" + i + "/On", AnimatedProperty.Active, (0f, 0f), (0.3f, 1f)).Scale("Pip" + i, (0.3f, 0.6f), (0.5f, 1.25f), (0.7f, 1f));
            // Only the third level completes the day. The sound falls at 0.5 seconds, when the pip
            // is at its largest.
            if (i == 3)
            {
                clip.Event(0.5f, "PlayChallengeCompleteSound");
            }

            // Placed at the clip's full length of 0.8 seconds, so the tabs come up after the pip
            // has settled. Every level's clip raises it; a clip without it would not ask for the
            // tabs.
            animators.State(clip.Event(0.8f, "ShowTabs")).On("Level" + i, "Level" + i);
        }

        UiMotion.Animate(pips, animators);
        // Above the tab bar that comes up under it, shrunk whole where a landscape window is too
        // low for it and the icon standing out of its top.
        var card = Card("Card").At(0.5f, 0.5f, 900f, 1300f).With("FitToParent", new JsonObject { ["Margin"] = 170f }).Add(
            Icon("Star", UiIcons.Calendar, Accent).At(0.5f, 1f, 220f, 220f, 0f, 60f),
            Label("Title", "UI.Victory", TitleSize, Ink, bold: true).Band(1f, 120f, -190f, 40f),
            Text("DCLevelDateText", string.Empty, HeadingSize, Accent, bold: true).Bind("DCLevelDateText").Band(1f, 90f, -300f, 40f),
            Label("LevelCompleteText", "UI.LevelComplete", HeadingSize - 6f, Ink).Bind("LevelCompleteText").Band(1f, 90f, -400f, 40f),
            pips,
            new UiNode("VoteAttachPoint").Bind("VoteAttachPoint").Band(1f, 220f, -660f, 40f),
            Button("NextButton", "UI.Next", Primary, UiIcons.Play).Bind("NextButton").At(0.5f, 0f, 560f, 170f, 0f, 230f),
            Button("DCMainMenuButton", "UI.Home", Sky, UiIcons.Home).Bind("DCMainMenuButton").At(0.5f, 0f, 560f, 150f, 0f, 50f));
        // The cover spans the whole screen, while Body stops above the tab bar, so the card is
        // centred in the space that stays free once the tabs are up.
        var root = Screen("DailyChallengesWinScreen").Bind(UiConstantsNames.ScreenAnimator).Add(Cover("Cover", "#1E183070"), new UiNode("Body").Stretch(0f, MenuScreens.TabBarHeight, 0f, 0f).Add(card));
        // The paths run from the root through Body and Card, so renaming or regrouping those
        // nodes, the button or the text has to be repeated here.
        UiMotion.Animate(root, UiMotion.WinScreen("Body", "Body/Card/NextButton", "Body/Card/LevelCompleteText"));
        return new UiTemplate("DailyChallengesWinScreen", root);
    }

    private static UiTemplate Update()
    {
        // The text fills what the fixed rows leave. Its bottom inset of 300 clears the version
        // line, which ends at 290, and that line starts at 230, above the button's top at 210.
        var contents = new UiNode("Contents").Stretch().With("CanvasGroup").Add(
            Icon("Icon", UiIcons.Calendar, Accent).At(0.5f, 1f, 150f, 150f, 0f, 40f),
            Label("Title", "UI.DC_update_title", HeadingSize + 6f, Ink, bold: true).Band(1f, 110f, -110f, 80f),
            Label("Text", "UI.DC_update_text", BodySize, Ink).Stretch(60f, 300f, 60f, 240f),
            Text("VersionText", string.Empty, SmallSize, Muted).Bind("VersionText").Band(0f, 60f, 230f),
            Button("UpdateButton", "UI.Update", Primary).Bind("UpdateButton").At(0.5f, 0f, 440f, 160f, 0f, 50f),
            IconButton("CloseButton", UiIcons.Close, Heart).Bind("CloseButton").At(1f, 1f, 120f, 120f, 30f, 30f));
        // This dialog appears through WindowAppearAnimator instead of UiMotion, and the paths name
        // the nodes added right after it. The cover's own colour is opaque and its alpha of 0.72
        // is given to the animator, whereas the win screen writes the alpha into the colour.
        var root = Screen("DailyChallengesUpdateScreen").With("WindowAppearAnimator", new JsonObject
        {
            ["Background"] = "Cover",
            ["PopupBody"] = "Body",
            ["Contents"] = "Body/Contents",
            ["BackgroundAlpha"] = 0.72f,
        }).Add(Cover("Cover", "#1E1830FF"), Card("Body").At(0.5f, 0.5f, 920f, 900f).Add(contents));
        return new UiTemplate("DailyChallengesUpdateScreen", root);
    }
}
