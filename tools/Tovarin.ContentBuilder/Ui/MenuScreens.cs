/*
 * Builds the menu's node trees and wraps each in a template for All to hand out. The tab screen
 * keeps a TabsRoot band along the bottom, the tabs panel is a subpanel that stretches over the
 * parent it is given, and the home tab measures its lower controls up from TabBarHeight so they
 * clear that band. Nodes are laid out and bound first and then given their animators; the tab
 * bar's motion is told node paths as text, so renaming "Content" or "TabsRoot" has to be done in
 * both places.
 */
using System.Numerics;
using GameSounds = Tovarin.Scripts.Core.Audio.Sounds;
using static Tovarin.ContentBuilder.Ui.UiKit;
using static Tovarin.ContentBuilder.Ui.UiStyle;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>The menu frame: the tab bar with its buttons, the tab buttons and the home tab.</summary>
internal static class MenuScreens
{
    /// <summary>
    /// TabsRoot takes this height, and the home tab adds it to the offsets of its level plate and
    /// play button, so a change moves them together. The icon and label offsets in TabButton are
    /// fixed and do not follow it.
    /// </summary>
    public const float TabBarHeight = 230f;

    public static IEnumerable<UiTemplate> All()
    {
        yield return TabScreen();
        yield return TabsPanel();
        yield return MainScreen();
    }

    // Hidden until "Show"; its content is switched off meanwhile so nothing under it takes taps.
    private static UiTemplate TabScreen()
    {
        var options = IconButton("OptionsButton", UiIcons.Settings, Sky).Bind("OptionsButton").At(1f, 1f, 150f, 150f, -36f, -40f);
        var collections = IconButton("CollectionsButton", UiIcons.Trophy, Gold).Bind("CollectionsButton").At(0f, 1f, 150f, 150f, 36f, -40f)
            .Add(Badge("CollectionsBadge").Bind("CollectionsBadge").Inactive());
        var content = new UiNode("Content").Stretch().Add(
            new UiNode("ButtonsContainer").Bind("ButtonsContainer").Band(1f, 230f).Add(options, collections),
            new UiNode("TabsRoot").Bind("TabsRoot").Band(0f, TabBarHeight));
        var root = Screen("TabScreen").Bind(UiConstantsNames.ScreenAnimator).Add(content);
        UiMotion.Animate(root, UiMotion.TabBar("Content", "Content/TabsRoot"));
        return new UiTemplate("TabScreen", root);
    }

    private static UiTemplate TabsPanel()
    {
        var bar = Sliced(new UiNode("Bar"), UiSprites.Bar, Ink).Stretch(-30f, -30f, -30f, 0f);

        // A plain rectangle under the drawn bar: its rounded corners lie off the screen, and a
        // rectangle tells the renderer that the tab screens above it leave nothing behind to draw.
        var back = Fill("BarBack", Ink).Stretch(-30f, -30f, -30f, 0f);
        // The labels are built here and passed in so that the event tab's one can carry its own
        // binding, "EventModeText", besides the button's.
        var buttons = new UiNode("Buttons").Stretch(20f, 10f, 20f, 10f).Add(
            TabButton("HomeButton", UiIcons.Home, Label("Label", "UI.Home", SmallSize, White, bold: true), 0f),
            TabButton("DailyChallengesButton", UiIcons.Calendar, Label("Label", "UI.DailyChallenges", SmallSize, White, bold: true), 1f)
                .Add(Badge("DailyChallengesBadge").Bind("DailyChallengesBadge").Inactive()),
            TabButton("EventModeButton", UiIcons.Events, Label("Label", "UI.Event", SmallSize, White, bold: true).Bind("EventModeText"), 2f)
                .Add(Badge("EventModeBadge").Bind("EventModeBadge").Inactive()));
        return new UiTemplate("TabsPanel", new UiNode("TabsPanel").Stretch().Add(back, bar, buttons), subpanel: true);
    }

    private static UiNode TabButton(string name, string icon, UiNode label, float column)
    {
        // A button spans one third of the row: column 1 runs from 1/3 to 2/3 of the width, so a
        // fourth tab means changing both divisors. In a 230 high bar the row is 210 high; the icon
        // then ends 82 above its bottom and the label reaches up to 80, which leaves neither room
        // to grow.
        var button = Clickable(new UiNode(name), GameSounds.ButtonClicked).Bind(name)
            .Anchors(new Vector2(column / 3f, 0f), new Vector2((column + 1f) / 3f, 1f), Vector2.Zero, Vector2.Zero)
            .With("UiImage", new System.Text.Json.Nodes.JsonObject { ["Color"] = Colour(Clear) })
            .Add(
                Sliced(new UiNode("Highlight"), UiSprites.Bar, Accent, raycast: false).Stretch(14f, 8f, 14f, 8f).Inactive(),
                Icon("Icon", icon).Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-56f, -128f), new Vector2(56f, -20f)),
                label.Anchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(6f, 12f), new Vector2(-6f, 80f)),
                Icon("Lock", UiIcons.Lock, Gold).At(0.5f, 1f, 56f, 56f, 48f, -30f).Inactive());
        // Animate hands the button back, so the caller can still add a badge to it, as the last
        // child.
        return UiMotion.Animate(button, UiMotion.Tab());
    }

    // The home tab shows over the star in the world, so its root draws nothing and takes no taps.
    private static UiTemplate MainScreen()
    {
        var logo = new UiNode("Logo").Bind("Logo").Band(1f, 260f, -200f).Add(
            Text("Title", "Tovarin", 120f, White, bold: true).Stretch(0f, 60f, 0f, 0f),
            Fill("Underline", Gold).At(0.5f, 0f, 260f, 12f, 0f, 40f));
        // The plate starts at 230 + 290 = 520, which is 20 above the top of the play button (300 +
        // 200 = 500); move one and the other has to follow.
        var level = Sliced(new UiNode("LevelPlate"), UiSprites.Pill, Paper, raycast: false).At(0.5f, 0f, 420f, 110f, 0f, TabBarHeight + 290f)
            .Add(Label("LevelText", "UI.Level", HeadingSize, Ink, bold: true).Bind("LevelText").Stretch(20f, 4f, 20f, 4f));
        var play = Button("PlayButton", "UI.Play", Primary, UiIcons.Play, GameSounds.PlayButtonClicked).Bind("PlayButton").At(0.5f, 0f, 620f, 200f, 0f, TabBarHeight + 70f);
        var events = new UiNode("EventsAttachPoint").Bind("EventsAttachPoint").Band(1f, 300f, -200f);
        var root = Screen("MainScreen").Bind(UiConstantsNames.ScreenAnimator).Add(logo, events, level, play);
        UiMotion.Animate(root, UiMotion.ShowHide());
        return new UiTemplate("MainScreen", root);
    }
}
