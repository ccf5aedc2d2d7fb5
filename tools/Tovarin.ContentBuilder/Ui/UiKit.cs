using System.Numerics;
using System.Text.Json.Nodes;
using GameSounds = Tovarin.Scripts.Core.Audio.Sounds;
using static Tovarin.ContentBuilder.Ui.UiStyle;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The widgets every screen is built from, in the kit's style: cards, buttons, icons, labels,
/// toggles and the dimming cover. Each returns a node the caller places with its own anchors.
/// </summary>
internal static class UiKit
{
    /// <summary>A full-screen root; the template writer adds its panel.</summary>
    public static UiNode Screen(string name) => new UiNode(name).Stretch();

    /// <summary>The dimming cover behind a popup; it also takes the taps meant for what is under it.</summary>
    public static UiNode Cover(string name = "Cover", string colour = Dim) =>
        new UiNode(name).Stretch().With("UiImage", new JsonObject { ["Color"] = Colour(colour) });

    /// <summary>A plain rectangle of colour that takes no taps.</summary>
    public static UiNode Fill(string name, string colour) =>
        new UiNode(name).With("UiImage", new JsonObject { ["Color"] = Colour(colour), ["RaycastTarget"] = false });

    /// <summary>
    /// An offer's notice that no advertisement is ready, rising above the offer (shifted by
    /// <paramref name="x"/>). Its text is white, so it sits on a dark plate for the light screens behind.
    /// </summary>
    public static UiNode NoAdsNotice(float width = 600f, float x = 0f) =>
        new UiNode("NoAdsObject").Bind("NoAdsObject").AsPanel().Stretch().Add(
            Sliced(new UiNode("Notice"), UiSprites.Pill, Ink, raycast: false).Bind("RootObject").At(0.5f, 1f, width, 90f, x, 32f, pivotY: 0f).Inactive()
                .Add(Label("Text", "UI.VideoNotAvailable", SmallSize, White, bold: true).Bind("Text").Stretch(24f, 4f, 24f, 4f)));

    public static UiNode Card(string name, string colour = Paper) => Sliced(new UiNode(name), UiSprites.Card, colour);

    /// <summary>A sliced kit shape in a colour.</summary>
    public static UiNode Sliced(UiNode node, string sprite, string colour, bool raycast = true)
    {
        var grid = UiDrawings.BordersOf(sprite);
        return node.With("Image", new JsonObject
        {
            ["Mesh"] = MeshLink(sprite),
            ["ImageType"] = "Sliced",
            ["Scale9Grid"] = new JsonObject { ["X"] = grid.X, ["Y"] = grid.Y, ["Z"] = grid.Z, ["W"] = grid.W },
            ["Color"] = Colour(colour),
            ["RaycastTarget"] = raycast,
        });
    }

    /// <summary>An icon kept to its aspect inside its rect.</summary>
    public static UiNode Icon(string name, string icon, string colour = White) =>
        new UiNode(name).With("Image", new JsonObject
        {
            ["Mesh"] = MeshLink(icon),
            ["PreserveAspect"] = true,
            ["Color"] = Colour(colour),
            ["RaycastTarget"] = false,
        });

    /// <summary>A text from the localization tables, with optional format parameters filled by code.</summary>
    public static UiNode Label(string name, string textId, float size = BodySize, string colour = Ink, bool bold = false, string align = "Center") =>
        Text(name, string.Empty, size, colour, bold, align).With("LocaleComponent", new JsonObject { ["Id"] = textId });

    /// <summary>A text set by code (numbers, the version), never a sentence for the player.</summary>
    public static UiNode Text(string name, string text, float size = BodySize, string colour = Ink, bool bold = false, string align = "Center") =>
        new UiNode(name).With("UiText", new JsonObject
        {
            ["Text"] = text,
            ["FontSize"] = size,
            ["Bold"] = bold,
            ["Alignment"] = align,
            ["VerticalAlignment"] = "Middle",
            ["Color"] = Colour(colour),
            ["RaycastTarget"] = false,
        });

    /// <summary>A wide button with a caption: the kit's button shape in a colour, its click sound.</summary>
    public static UiNode Button(string name, string textId, string colour = Primary, string? icon = null, string sound = GameSounds.ButtonClicked)
    {
        var node = Clickable(Sliced(new UiNode(name), UiSprites.Button, colour), sound);
        if (icon != null)
        {
            node.Add(Icon("Icon", icon).Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, -38f), new Vector2(110f, 46f)));
        }

        return node.Add(Label("Label", textId, ButtonTextSize, White, bold: true).Stretch(icon != null ? 110f : 24f, 18f, 24f, 6f));
    }

    /// <summary>A round button with an icon.</summary>
    public static UiNode IconButton(string name, string icon, string colour = Accent, string iconColour = White) =>
        Clickable(Sliced(new UiNode(name), UiSprites.Disc, colour), GameSounds.ButtonClicked)
            .Add(Icon("Icon", icon, iconColour).Stretch(26f, 28f, 26f, 18f));

    /// <summary>A settings row: icon, caption and a switch that shows its on look while on.</summary>
    public static UiNode ToggleRow(string name, string toggleName, string textId, string icon)
    {
        var toggle = Icon(toggleName, UiSprites.SwitchOff).Bind(toggleName).Anchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-180f, -47f), new Vector2(0f, 47f))
            .With("Toggle", new JsonObject { ["CheckmarkPath"] = "On" })
            .With("ButtonSound", new JsonObject { ["SoundId"] = GameSounds.ButtonClicked })
            .Add(Icon("On", UiSprites.SwitchOn).Stretch());
        Raycast(toggle);
        return new UiNode(name).Add(
            Icon("Icon", icon, Ink).Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, -36f), new Vector2(72f, 36f)),
            Label("Label", textId, BodySize, Ink, align: "Left").Stretch(100f, 0f, 200f, 0f),
            toggle);
    }

    /// <summary>Lets a node's own image take taps.</summary>
    public static UiNode Raycast(UiNode node)
    {
        foreach (var c in node.Components)
        {
            if (c.ContainsKey("RaycastTarget"))
            {
                c["RaycastTarget"] = true;
            }
        }

        return node;
    }

    /// <summary>A small round badge on a corner of its parent.</summary>
    public static UiNode Badge(string name) =>
        Sliced(new UiNode(name), UiSprites.Pill, Heart, raycast: false).Anchors(new Vector2(1f), new Vector2(1f), new Vector2(-34f, -34f), new Vector2(6f, 6f));

    /// <summary>
    /// Makes a node a vertical scroll view over <paramref name="content"/>: a drag anywhere on it or
    /// the mouse wheel over it moves the content, which shows and takes taps only inside the node.
    /// </summary>
    public static UiNode ScrollView(UiNode view, UiNode content) =>
        view.With("UiImage", new JsonObject { ["Color"] = Colour(Clear), ["RaycastTarget"] = true })
            .With("Mask", new JsonObject { ["ShowMaskGraphic"] = false })
            .With("ScrollView", new JsonObject { ["ContentPath"] = content.Name })
            .Add(content);

    public static UiNode Clickable(UiNode node, string sound) =>
        node.With("Button").With("ButtonSound", new JsonObject { ["SoundId"] = sound });
}
