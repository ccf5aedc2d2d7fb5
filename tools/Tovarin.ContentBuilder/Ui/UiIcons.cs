/*
 * Composes each icon from simple shapes by union and subtraction, and yields it as a named
 * drawing. The private helpers build the shapes that are reused or computed, and Icon wraps a
 * finished shape as a single white layer; only the two hands have a second layer. Order matters in
 * the nested calls: a part added after a subtraction stays whole, while one added before it gets
 * cut. Shapes are built anew on each enumeration, so callers that look up often go through the
 * cached table in UiDrawings.
 */
using static Tovarin.ContentBuilder.Ui.UiShapes;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The kit's icons: white silhouettes in a 100 by 100 box (y up), tinted by the node that shows
/// them. Inner detail is cut out rather than painted, so an icon reads on any background.
/// </summary>
internal static class UiIcons
{
    /// <summary>
    /// These values are also the mesh file names and the lookup keys, so they must be unique across
    /// icons and sprites.
    /// </summary>
    public const string Heart = "icon_heart";
    public const string Timer = "icon_timer";
    public const string Hint = "icon_hint";
    public const string ZoomIn = "icon_zoom_in";
    public const string ZoomOut = "icon_zoom_out";
    public const string Pause = "icon_pause";
    public const string Home = "icon_home";
    public const string Calendar = "icon_calendar";
    public const string Events = "icon_events";
    public const string Trophy = "icon_trophy";
    public const string Settings = "icon_settings";
    public const string Close = "icon_close";
    public const string Play = "icon_play";
    public const string Star = "icon_star";
    public const string Sound = "icon_sound";
    public const string Music = "icon_music";
    public const string Vibration = "icon_vibration";
    public const string Sparkle = "icon_sparkle";
    public const string Globe = "icon_globe";
    public const string Restart = "icon_restart";
    public const string Video = "icon_video";
    public const string ThumbUp = "icon_thumb_up";
    public const string ThumbDown = "icon_thumb_down";
    public const string Exit = "icon_exit";
    public const string Check = "icon_check";
    public const string Lock = "icon_lock";
    public const string Hand = "icon_hand";
    public const string HandDown = "icon_hand_down";
    public const string Arrow = "icon_arrow";
    public const string Locate = "icon_locate";
    public const string ArrowLeft = "icon_arrow_left";
    public const string ArrowRight = "icon_arrow_right";
    public const string Info = "icon_info";

    public static IEnumerable<UiDrawing> All()
    {
        yield return Icon(Heart, Union(Circle(30, 64, 24), Circle(70, 64, 24), Poly((8, 56), (50, 8), (92, 56), (50, 70))));
        yield return Icon(Timer, Union(
            Minus(Circle(50, 46, 42), Circle(50, 46, 32)),
            Rect(42, 88, 58, 98), Line(50, 46, 50, 70, 8), Line(50, 46, 66, 38, 8)));
        // The slot from y 12 to 15 runs the full width of the base, splitting it into two bands
        // like a screw cap.
        yield return Icon(Hint, Union(
            Minus(Circle(50, 62, 34), Circle(50, 62, 22)),
            Poly((36, 36), (64, 36), (60, 24), (40, 24)), Minus(Rect(38, 6, 62, 22), Rect(38, 12, 62, 15)),
            Line(50, 62, 50, 44, 6)));
        yield return Icon(ZoomIn, Union(Magnifier(), Line(30, 60, 54, 60, 9), Line(42, 48, 42, 72, 9)));
        yield return Icon(ZoomOut, Union(Magnifier(), Line(30, 60, 54, 60, 9)));
        yield return Icon(Pause, Union(RoundRect(22, 12, 42, 88, 6), RoundRect(58, 12, 78, 88, 6)));
        // The door is cut last, from roof and walls together.
        yield return Icon(Home, Minus(Union(Poly((4, 50), (50, 94), (96, 50)), Rect(18, 6, 82, 56)), Rect(42, 6, 58, 34)));
        // The page window is cut from the frame first; the five day cells are added afterwards, or
        // the cut would remove them.
        yield return Icon(Calendar, Union(
            Minus(Union(RoundRect(8, 6, 92, 84, 10), Line(30, 82, 30, 96, 8), Line(70, 82, 70, 96, 8)), Rect(16, 14, 84, 64)),
            Rect(24, 44, 38, 56), Rect(43, 44, 57, 56), Rect(62, 44, 76, 56), Rect(24, 22, 38, 34), Rect(43, 22, 57, 34)));
        yield return Icon(Events, Union(Line(18, 6, 18, 94, 9), Poly((22, 92), (86, 92), (70, 72), (86, 52), (22, 52))));
        yield return Icon(Trophy, Union(
            Poly((22, 94), (78, 94), (74, 58), (60, 44), (40, 44), (26, 58)),
            Minus(Circle(22, 74, 16), Circle(22, 74, 8)), Minus(Circle(78, 74, 16), Circle(78, 74, 8)),
            Rect(44, 24, 56, 46), RoundRect(26, 6, 74, 24, 4)));
        yield return Icon(Settings, Gear());
        yield return Icon(Close, Union(Line(20, 20, 80, 80, 16), Line(20, 80, 80, 20, 16)));
        yield return Icon(Play, Poly((24, 8), (90, 50), (24, 92)));
        yield return Icon(ArrowLeft, Union(Poly((10, 50), (50, 90), (50, 66), (90, 66), (90, 34), (50, 34), (50, 10))));
        // ArrowLeft mirrored with x becoming 100 - x, so a change to one needs the same change in
        // the other.
        yield return Icon(ArrowRight, Union(Poly((90, 50), (50, 10), (50, 34), (10, 34), (10, 66), (50, 66), (50, 90))));
        yield return Icon(Info, Union(Circle(50, 82, 10), RoundRect(40, 8, 60, 64, 6)));
        yield return Icon(Star, StarShape(50, 48, 48, 20));
        // Each sound wave is a pie slice less a smaller disc, leaving a band 9 thick (40 - 31 and
        // 22 - 13). The discs are subtracted before the union because they would otherwise bite
        // into the speaker.
        yield return Icon(Sound, Union(Poly((6, 34), (26, 34), (52, 10), (52, 90), (26, 66), (6, 66)),
            Minus(Arc(50, 50, 40, -50, 50, closeToCentre: true), Circle(50, 50, 31)),
            Minus(Arc(50, 50, 22, -50, 50, closeToCentre: true), Circle(50, 50, 13))));
        yield return Icon(Music, Union(Circle(26, 20, 16), Circle(74, 30, 16), Line(38, 20, 38, 84, 8), Line(86, 30, 86, 94, 8), Poly((34, 76), (90, 90), (90, 100), (34, 86))));
        yield return Icon(Vibration, Union(Minus(RoundRect(30, 8, 70, 92, 8), Rect(37, 20, 63, 80)),
            Line(16, 30, 16, 70, 7), Line(84, 30, 84, 70, 7), Line(4, 40, 4, 60, 6), Line(96, 40, 96, 60, 6)));
        yield return Icon(Sparkle, Union(StarShape(42, 46, 40, 10, points: 4), StarShape(80, 82, 16, 4, points: 4)));
        // The inner Minus yields the gaps between the grid lines; taking those gaps out of the
        // full disc leaves the lines and a rim 8 thick (46 - 38).
        yield return Icon(Globe, Minus(Circle(50, 50, 46),
            Minus(Circle(50, 50, 38), Line(50, 4, 50, 96, 6), Line(4, 50, 96, 50, 6), Meridian())));
        // The arc sweeps 290 degrees, from 40 to 330, leaving a 70 degree opening; the arrowhead
        // covers the end at 40.
        yield return Icon(Restart, Union(Minus(Arc(50, 48, 42, 40, 330, closeToCentre: true), Circle(50, 48, 30)), Poly((64, 98), (98, 70), (60, 58))));
        yield return Icon(Video, Union(RoundRect(4, 22, 66, 78, 10), Poly((70, 50), (96, 26), (96, 74))));
        yield return Icon(ThumbUp, Thumb());
        yield return Icon(ThumbDown, Rotated(Thumb(), 50, 50, 180));
        yield return Icon(Exit, Union(Minus(RoundRect(6, 6, 56, 94, 6), Rect(16, 16, 46, 84)), Line(36, 50, 80, 50, 10), Poly((70, 72), (98, 50), (70, 28))));
        yield return Icon(Check, Union(Line(12, 52, 38, 24, 16), Line(38, 24, 88, 78, 16)));
        // The half ring stops at y 62 but the body ends at 58, so two short legs, as wide as the
        // ring (22 to 33 and 67 to 78), bridge the gap.
        yield return Icon(Lock, Union(RoundRect(14, 4, 86, 58, 10), Minus(Arc(50, 62, 28, 0, 180, closeToCentre: true), Circle(50, 62, 17)), Rect(22, 56, 33, 64), Rect(67, 56, 78, 64)));

        // The pointing hand: the fingertip at the top left (36, 94), a dark rim so it reads on any level.
        var hand = HandShape();
        // Layers paint in order, so the grown grey shape goes first and shows only as a 5 unit
        // rim, its tip reaching y 99, still inside the box.
        yield return new UiDrawing(Hand).Fill(hand.Buffer(5), grey: 60).Fill(hand);
        var down = Rotated(hand, 50, 50, 180);
        // The half turn about the box centre moves the fingertip from (36, 94) to (64, 6), 14
        // units right of the middle.
        yield return new UiDrawing(HandDown).Fill(down.Buffer(5), grey: 60).Fill(down);
        // Points right when unturned, which matches its place to the right of the home button in
        // the pointer overlay.
        yield return Icon(Arrow, Poly((8, 22), (96, 50), (8, 78), (26, 50)));

        // Round, so it reads the same whichever way the pointer around it turns.
        yield return Icon(Locate, Union(Ring(50, 50, 40, 12), Circle(50, 50, 14)));
    }

    private static NetTopologySuite.Geometries.Geometry HandShape() => Union(
        Line(36, 48, 36, 86, 16), RoundRect(28, 8, 80, 58, 14),
        Circle(52, 56, 9), Circle(65, 54, 9), Circle(76, 50, 8), Line(30, 36, 16, 52, 13));

    private static UiDrawing Icon(string name, NetTopologySuite.Geometries.Geometry shape) => new UiDrawing(name).Fill(shape);

    // The globe's meridian: a ring squeezed to an ellipse across the middle.
    private static NetTopologySuite.Geometries.Geometry Meridian() =>
        NetTopologySuite.Geometries.Utilities.AffineTransformation.ScaleInstance(0.45, 1, 50, 50).Transform(Ring(50, 50, 44, 12));

    /// <summary>
    /// The handle starts about 35 units from the lens centre, within the rim (26 to 36), so it
    /// joins the ring without showing in the glass. The zoom signs are centred on the same point,
    /// (42, 60).
    /// </summary>
    private static NetTopologySuite.Geometries.Geometry Magnifier() =>
        Union(Minus(Circle(42, 60, 36), Circle(42, 60, 26)), Line(66, 34, 92, 8, 16));

    private static NetTopologySuite.Geometries.Geometry Gear()
    {
        // Eight copies of the top tooth, 45 degrees apart. Each starts at y 78, inside the disc
        // that reaches 84, so no gap opens at its foot.
        var teeth = Enumerable.Range(0, 8).Select(i => Rotated(Rect(42, 78, 58, 98), 50, 50, i * 45.0)).ToArray();
        return Minus(Union([Circle(50, 50, 34), .. teeth]), Circle(50, 50, 15));
    }

    /// <summary>
    /// Walks counter-clockwise from the top, switching between outer and inner radius every 180 /
    /// points degrees. With 5 points the step is 36: the star at (50, 48) with radii 48 and 20
    /// starts at (50, 96), then goes to about (38.2, 64.2).
    /// </summary>
    private static NetTopologySuite.Geometries.Geometry StarShape(double cx, double cy, double outer, double inner, int points = 5)
    {
        var ring = new List<(double, double)>();
        for (int i = 0; i < points * 2; i++)
        {
            double a = (90.0 + (i * 180.0 / points)) * Math.PI / 180.0;
            double r = i % 2 == 0 ? outer : inner;
            ring.Add((cx + (r * Math.Cos(a)), cy + (r * Math.Sin(a))));
        }

        return Poly([.. ring]);
    }

    /// <summary>
    /// The gap from x 26 to 32 separates cuff and hand, since a single-colour silhouette has no
    /// other way to show the edge.
    /// </summary>
    private static NetTopologySuite.Geometries.Geometry Thumb() => Union(
        RoundRect(6, 6, 26, 56, 4),
        Poly((32, 8), (80, 8), (94, 50), (90, 58), (60, 58), (64, 90), (54, 96), (32, 56)));
}
