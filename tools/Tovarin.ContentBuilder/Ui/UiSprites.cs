using System.Numerics;
using static Tovarin.ContentBuilder.Ui.UiShapes;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The sliced shapes of the kit: rounded cards, buttons with a darker lip under their face,
/// pills and discs. Borders cover the rounded corners and the lip, so they keep their size.
/// </summary>
internal static class UiSprites
{
    public const string Card = "card";
    public const string Button = "button";
    public const string Pill = "pill";
    public const string Disc = "disc";
    public const string Bar = "bar";
    public const string Frame = "frame";
    public const string SwitchOff = "switch_off";
    public const string SwitchOn = "switch_on";

    public static IEnumerable<UiDrawing> All()
    {
        // A card: white face over a thin shade at its bottom edge.
        yield return new UiDrawing(Card) { Borders = new Vector4(56, 56, 56, 64) }
            .Fill(RoundRect(0, 0, 200, 200, 56), 200)
            .Fill(RoundRect(0, 8, 200, 200, 56), 255);

        // A button: face over a lip a third darker, so any tint reads as pressed-in below.
        yield return new UiDrawing(Button) { Borders = new Vector4(40, 40, 40, 54) }
            .Fill(RoundRect(0, 0, 160, 160, 40), 165)
            .Fill(RoundRect(0, 14, 160, 160, 40), 255);

        // A pill: fully round ends, for badges, counters and switch tracks.
        yield return new UiDrawing(Pill) { Borders = new Vector4(50, 50, 50, 50) }
            .Fill(RoundRect(0, 0, 200, 100, 50), 255);

        yield return new UiDrawing(Disc) { Borders = Vector4.Zero }
            .Fill(Circle(50, 44, 50), 165)
            .Fill(Circle(50, 56, 44), 255);

        // A flat bar with small corners: tab bar and ribbons.
        yield return new UiDrawing(Bar) { Borders = new Vector4(24, 24, 24, 24) }
            .Fill(RoundRect(0, 0, 100, 100, 24), 255);

        // A hollow rounded frame, a shaded rim outside a bright band: it marks a choice over any picture.
        yield return new UiDrawing(Frame) { Borders = new Vector4(48, 48, 48, 48) }
            .Fill(Minus(RoundRect(0, 0, 200, 200, 44), RoundRect(26, 26, 174, 174, 22)), 120)
            .Fill(Minus(RoundRect(6, 6, 194, 194, 40), RoundRect(22, 22, 178, 178, 24)), 255);

        // The settings switch, in its own colours: grey track with the knob left, green with it right.
        yield return new UiDrawing(SwitchOff)
            .Fill(RoundRect(0, 0, 180, 94, 47), UiStyle.Muted)
            .Fill(Circle(47, 47, 38), UiStyle.White);
        yield return new UiDrawing(SwitchOn)
            .Fill(RoundRect(0, 0, 180, 94, 47), UiStyle.Primary)
            .Fill(Circle(133, 47, 38), UiStyle.White);
    }
}
