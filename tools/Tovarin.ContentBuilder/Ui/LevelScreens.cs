/*
 * Builds the node trees for the screens around a level and the vote panel the win screens leave
 * room for. All yields one finished template per screen, and Lose serves two of them from its
 * arguments. Each builder follows the same order: make the child nodes, hang them on a root, give
 * the root its motion, then wrap it in a UiTemplate under an id. Names given to Bind are the
 * handles for other code, while motions and NodeArray find nodes by node name or path, so renaming
 * a node means changing those strings too. No state is kept between builders.
 */
using System.Text.Json.Nodes;
using GameSounds = Tovarin.Scripts.Core.Audio.Sounds;
using static Tovarin.ContentBuilder.Ui.UiKit;
using static Tovarin.ContentBuilder.Ui.UiStyle;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>The screens that frame a level: the start banner, the win screen with its vote panel, the lose screens.</summary>
internal static class LevelScreens
{
    /// <summary>
    /// A lazy iterator: each template is built when the caller reaches it, and a second enumeration
    /// builds new trees.
    /// </summary>
    public static IEnumerable<UiTemplate> All()
    {
        yield return LevelStart();
        yield return Win();
        yield return BonusStart();
        yield return BonusWin();
        yield return VotePanel();
        yield return Lose("LoseScreen", "UI.NoHearts", UiIcons.Heart, Heart, timed: false);
        yield return Lose("LoseTimedScreen", "UI.TimeOut", UiIcons.Timer, Sky, timed: true);
    }

    private static UiTemplate LevelStart()
    {
        // The three plates are placed from the screen's centre and stack downwards without
        // touching: the ribbon spans 190 to -30, the hard pill -35 to -145 and the zoom pill -165
        // to -275. Making one taller means moving its neighbours.
        var ribbon = Sliced(new UiNode("Ribbon"), UiSprites.Bar, Accent, raycast: false).At(0.5f, 0.5f, 860f, 220f, 0f, 80f)
            .Add(Label("LevelText", "UI.Level", TitleSize + 20f, White, bold: true).Bind("LevelText").Stretch(20f, 10f, 20f, 10f));
        var hard = Sliced(new UiNode("HardLevelAnimator"), UiSprites.Pill, Heart, raycast: false).Bind("HardLevelAnimator").At(0.5f, 0.5f, 560f, 110f, 0f, -90f)
            .Add(Label("Label", "UI.HardLevel", HeadingSize - 8f, White, bold: true).Stretch(30f, 4f, 30f, 4f));
        // The pill has an animator of its own, so its pulse runs apart from the screen's show and
        // hide, which works on Body.
        UiMotion.Animate(hard, UiMotion.Pulse());
        var zoom = Sliced(new UiNode("SuperZoomContainer"), UiSprites.Pill, Sky, raycast: false).Bind("SuperZoomContainer").At(0.5f, 0.5f, 820f, 110f, 0f, -220f).Inactive()
            .Add(Icon("Icon", UiIcons.ZoomIn).At(0f, 0.5f, 70f, 70f, 60f, 0f), Label("Label", "UI.SuperZoom", BodySize, White, bold: true).Stretch(130f, 4f, 30f, 4f));
        var root = Screen("LevelStartScreen").Bind(UiConstantsNames.ScreenAnimator).Add(new UiNode("Body").Stretch().Add(ribbon, hard, zoom));
        UiMotion.Animate(root, UiMotion.ShowHide("Body"));
        return new UiTemplate("LevelStartScreen", root);
    }

    // The tab bar comes up under the card, so the card keeps clear of the bottom band; the event
    // banner hangs below the card, its top under the next button, its foot above the tab bar.
    private static UiTemplate Win()
    {
        // The star points hang on the root beside Body, not inside the card, so moving the card
        // does not carry them along; their offsets must be changed by hand.
        var stars = new UiNode("StarsParticleAttachPoints").Bind("StarsParticleAttachPoints").Stretch();
        var points = new[] { (-300f, 375f), (0f, 455f), (300f, 375f) }.Select((p, i) => new UiNode("Point" + i).At(0.5f, 0.5f, 10f, 10f, p.Item1, p.Item2)).ToArray();
        // Add and With change the node in place, which is why their result can be dropped here.
        // The paths are taken from the points' own names, Point0 to Point2, so the array follows
        // when a point is added.
        stars.Add(points).With("NodeArray", new JsonObject { ["Paths"] = new JsonArray([.. points.Select(p => (JsonNode)p.Name)]) });
        // The vote's place runs from 420 to 740 below the card's top, and the next button's top is
        // also at 740 (980 - 60 - 180), so neither can grow alone. The completion text overlaps
        // the vote's place, so the two are not meant to show together.
        var card = Card("Card").At(0.5f, 0.5f, 900f, 980f, 0f, 185f).Add(
            Icon("Star", UiIcons.Star, Gold).At(0.5f, 1f, 240f, 240f, 0f, 60f),
            Label("Title", "UI.Victory", TitleSize, Ink, bold: true).Band(1f, 120f, -190f, 40f),
            // Where the vote would be: a level without one shows its completion there instead.
            Label("LevelCompleteText", "UI.LevelComplete", HeadingSize, Ink).Bind("LevelCompleteText").Band(1f, 320f, -380f, 40f),
            new UiNode("VoteAttachPoint").Bind("VoteAttachPoint").Band(1f, 320f, -420f, 40f),
            Button("NextButton", "UI.Next", Primary, UiIcons.Play).Bind("NextButton").At(0.5f, 0f, 560f, 180f, 0f, 60f),
            new UiNode("EventsAttachPoint").Bind("EventsAttachPoint").Band(0f, 10f, -75f));
        var body = new UiNode("Body").Stretch().Add(card);
        var root = Screen("WinScreen").Bind(UiConstantsNames.ScreenAnimator).Add(Cover("Cover", "#1E183070"), body, stars);
        // These are node paths from the root. The third names the line under the title, which is
        // LevelCompleteText here and Subtitle on the bonus screen.
        UiMotion.Animate(root, UiMotion.WinScreen("Body", "Body/Card/NextButton", "Body/Card/LevelCompleteText"));
        return new UiTemplate("WinScreen", root);
    }

    private static UiTemplate BonusStart()
    {
        // The title is a fixed text with no bind of its own; the screen's animator is the one
        // handle this banner offers.
        var ribbon = Sliced(new UiNode("Ribbon"), UiSprites.Bar, Gold, raycast: false).At(0.5f, 0.5f, 860f, 220f, 0f, 80f).Add(
            Icon("Star", UiIcons.Star, White).At(0f, 0.5f, 130f, 130f, 90f, 0f),
            Label("Title", "UI.BL_header", TitleSize + 6f, Ink, bold: true).Stretch(170f, 10f, 30f, 10f));
        var root = Screen("LevelStartBonusScreen").Bind(UiConstantsNames.ScreenAnimator).Add(new UiNode("Body").Stretch().Add(ribbon));
        UiMotion.Animate(root, UiMotion.ShowHide("Body"));
        return new UiTemplate("LevelStartBonusScreen", root);
    }

    // No tab bar comes up here, so the card sits lower than the star win's; it is as tall, so the
    // vote panel keeps clear of the next button.
    private static UiTemplate BonusWin()
    {
        var stars = new UiNode("StarsParticleAttachPoints").Bind("StarsParticleAttachPoints").Stretch();
        // Lower than the star win's points, to go with a card centred at 0 instead of 185.
        var points = new[] { (-300f, 260f), (0f, 340f), (300f, 260f) }.Select((p, i) => new UiNode("Point" + i).At(0.5f, 0.5f, 10f, 10f, p.Item1, p.Item2)).ToArray();
        stars.Add(points).With("NodeArray", new JsonObject { ["Paths"] = new JsonArray([.. points.Select(p => (JsonNode)p.Name)]) });
        // The subtitle takes 320 to 410 below the top, just above the vote's place at 420. That
        // place ends at 740 and the next button starts at 760 (1000 - 60 - 180).
        var card = Card("Card").At(0.5f, 0.5f, 900f, 1000f, 0f, 0f).Add(
            Icon("Star", UiIcons.Star, Gold).At(0.5f, 1f, 240f, 240f, 0f, 60f),
            Label("Title", "UI.Victory", TitleSize, Ink, bold: true).Band(1f, 120f, -190f, 40f),
            Label("Subtitle", "UI.BL_header", HeadingSize - 6f, Accent, bold: true).Band(1f, 90f, -320f, 40f),
            new UiNode("VoteAttachPoint").Bind("VoteAttachPoint").Band(1f, 320f, -420f, 40f),
            Button("NextButton", "UI.Next", Primary, UiIcons.Play).Bind("NextButton").At(0.5f, 0f, 560f, 180f, 0f, 60f));
        var body = new UiNode("Body").Stretch().Add(card);
        var root = Screen("WinBonusScreen").Bind(UiConstantsNames.ScreenAnimator).Add(Cover("Cover", "#1E183070"), body, stars);
        UiMotion.Animate(root, UiMotion.WinScreen("Body", "Body/Card/NextButton", "Body/Card/Subtitle"));
        return new UiTemplate("WinBonusScreen", root);
    }

    /// <summary>
    /// A subpanel with no card or size of its own: it stretches over the node it is attached to,
    /// such as a VoteAttachPoint 320 high.
    /// </summary>
    private static UiTemplate VotePanel()
    {
        var like = IconButton("LikeButton", UiIcons.ThumbUp, Primary).Bind("LikeButton").At(0.5f, 0f, 170f, 170f, -130f, 20f);
        var dislike = IconButton("DislikeButton", UiIcons.ThumbDown, Muted).Bind("DislikeButton").At(0.5f, 0f, 170f, 170f, 130f, 20f);
        // Shares the row with the pair: it spans -280 to 280 and they span -215 to 215, so it
        // would cover them if all three showed at once.
        var single = Button("SingleLikeButton", "UI.Like", Heart, UiIcons.Heart).Bind("SingleLikeButton").At(0.5f, 0f, 560f, 170f, 0f, 20f);
        var root = new UiNode("VotePanel").Stretch().Bind("VoteAnimator").Add(
            Label("Question", "UI.VoteQuestion", BodySize, Ink).Band(1f, 110f, -40f),
            new UiNode("Buttons").Stretch().Add(like, dislike, single));
        // The last two numbers repeat the x offsets of the like and dislike buttons above; change
        // both places together.
        UiMotion.Animate(root, UiMotion.Vote("Buttons/LikeButton", "Buttons/DislikeButton", "Buttons/SingleLikeButton", -130f, 130f))
            .With("AnimationSoundPlayer", new JsonObject { ["SoundId"] = GameSounds.CorrectClick });
        return new UiTemplate("VotePanel", root, subpanel: true);
    }

    // The revive offer sits in "BuyButtonContainer", laid out for the rewarded-offer widget's binds;
    // its advertisement and loading marks stand beside the button's corner, not over it, and the
    // timed offer's seconds badge keeps clear above the button.
    private static UiTemplate Lose(string id, string title, string icon, string colour, bool timed)
    {
        // The marks and the notice are siblings of ContentObject, so its CanvasGroup does not act
        // on them.
        var offer = new UiNode("BuyButtonContainer").Bind("BuyButtonContainer").AsPanel().At(0.5f, 0f, 640f, 190f, 0f, 270f).Add(
            new UiNode("ContentObject").Bind("ContentObject").Stretch().With("CanvasGroup")
                .Add(Button("Button", "UI.Continue", Primary, UiIcons.Video).Bind("Button").Stretch()),
            Icon("AdsObject", UiIcons.Video, Gold).Bind("AdsObject").At(1f, 1f, 70f, 70f, 80f, 10f).Inactive(),
            Icon("LoadingObject", UiIcons.Restart, White).Bind("LoadingObject").At(1f, 1f, 70f, 70f, 80f, 10f).Inactive(),
            NoAdsNotice());
        // Only one of the two exists in a given template: ReviveCounter in the timed screen,
        // ReviveText in the other. Code that binds to them has to know which screen it is on.
        var revive = timed
            ? Sliced(new UiNode("ReviveBadge"), UiSprites.Pill, colour, raycast: false).At(0.5f, 1f, 300f, 120f, 0f, -440f)
                .Add(Text("ReviveCounter", "+0", HeadingSize, White, bold: true).Bind("ReviveCounter").Stretch(10f, 4f, 10f, 4f))
            : Label("ReviveText", "UI.ReviveHearts", BodySize, Ink).Bind("ReviveText").Band(1f, 140f, -520f, 50f);
        // The animator sits on this band rather than on the button, so the path given to Reveal
        // starts below the band.
        var restart = new UiNode("LoseButtonAnimator").Bind("LoseButtonAnimator").Band(0f, 160f, 70f).Add(
            Button("RestartButton", "UI.Retry", Muted, UiIcons.Restart).Bind("RestartButton").At(0.5f, 0.5f, 520f, 150f));
        UiMotion.Animate(restart, UiMotion.Reveal("RestartButton"));
        // Measured up from the card's foot, the restart band takes 70 to 230, the offer 270 to 460
        // and the timed badge 540 to 660.
        var card = Card("Card").At(0.5f, 0.5f, 900f, 1100f).Add(
            Icon("Icon", icon, colour).At(0.5f, 1f, 220f, 220f, 0f, 70f),
            Label("Title", title, HeadingSize + 6f, Ink, bold: true).Band(1f, 150f, -170f, 40f),
            Label("Subtitle", "UI.KeepGoing", BodySize, Ink).Band(1f, 90f, -330f, 40f),
            revive, offer, restart);
        var root = Screen(id).Bind(UiConstantsNames.ScreenAnimator).Add(Cover(), new UiNode("Body").Stretch().Add(card));
        UiMotion.Animate(root, UiMotion.ShowHide("Body"));
        return new UiTemplate(id, root);
    }
}
