using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Sdk.StandIn;

/// <summary>
/// A full-screen advertisement of the stand-in, above everything and kept across scene loads: a
/// card titled as an advertisement, with a countdown, a filling bar, a close button in its corner
/// and, small in the other corner, the placement it was asked for (its log and analytics lines name it too).
/// An interstitial can be closed once its bar has filled; a rewarded one earns its reward when
/// its bar fills and is cancelled by closing it earlier. Escape works as the close button.
/// </summary>
public sealed class StandInAdOverlay : Behaviour
{
    public const string NodeName = "OrvakAdOverlay";
    public const string Title = "Advertisement";
    public const int SortingOrder = 30000;

    private static readonly Color32 Dim = new(8, 10, 18, 235);
    private static readonly Color32 InterstitialColour = new(38, 118, 196, 255);
    private static readonly Color32 RewardedColour = new(214, 128, 34, 255);
    private static readonly Color32 BarBack = new(20, 24, 36, 255);
    private static readonly Color32 CloseColour = new(200, 48, 56, 255);
    private static readonly Color32 PlacementColour = new(255, 255, 255, 150);

    private readonly List<Graphic> _hits = [];
    private Canvas? _canvas;
    private UiImage? _bar;
    private UiImage? _close;
    private UiText? _countdown;
    private int _shownSeconds = -1;
    private Action<bool>? _onFinished;
    private float _seconds;
    private float _elapsed;

    public enum Kind
    {
        Interstitial,
        Rewarded,
    }

    public Kind AdKind { get; private set; }

    public string Place { get; private set; } = string.Empty;

    public bool IsFinished { get; private set; }

    /// <summary>How far the bar has filled, 0 to 1.</summary>
    public float Progress => _seconds <= 0f ? 1f : Math.Clamp(_elapsed / _seconds, 0f, 1f);

    public bool CanClose => AdKind == Kind.Rewarded || Progress >= 1f;

    /// <summary>What the countdown says now: whole seconds left until the close button or the reward, then a thank-you.</summary>
    public string CountdownText => Countdown(AdKind, SecondsLeft);

    private int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, _seconds - _elapsed) - 1e-4f);

    /// <summary>Where the close button is on the screen (pixels from the bottom left).</summary>
    public Vector2 CloseScreenCentre
    {
        get
        {
            _canvas?.Layout();
            var r = _close!.RectTransform.Rect;
            var world = _close.Transform.TransformPoint(new Vector3(r.X + (r.Z * 0.5f), r.Y + (r.W * 0.5f), 0f));
            return new Vector2(world.X + (Host.Screen.Width * 0.5f), world.Y + (Host.Screen.Height * 0.5f));
        }
    }

    public static StandInAdOverlay Show(GameHost host, Kind kind, string place, float seconds, Action<bool> onFinished)
    {
        var root = new SceneObject(host, NodeName, null, rect: true) { KeepAcrossLoads = true };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.ReferenceResolution = StandInAds.BannerReferenceResolution;
        canvas.MatchWidthOrHeight = StandInAds.BannerMatchWidthOrHeight;
        var overlay = root.AddComponent<StandInAdOverlay>();
        overlay.Build(canvas, kind, place, seconds, onFinished);
        return overlay;
    }

    /// <summary>
    /// A tap at a screen point (pixels from the bottom left), as a click there would land: on the
    /// close button, once it shows, the advertisement closes. True when it did.
    /// </summary>
    public bool Tap(Vector2 screenPoint)
    {
        if (IsFinished || !CanClose || !HitsClose(screenPoint))
        {
            return false;
        }

        Finish(AdKind == Kind.Interstitial);
        return true;
    }

    /// <summary>Ends it as if the player had closed it early (a rewarded one earns nothing).</summary>
    public void Cancel() => Finish(AdKind == Kind.Interstitial);

    protected override void Update()
    {
        if (IsFinished)
        {
            return;
        }

        _elapsed += Host.Time.UnscaledDeltaTime;
        _bar!.FillAmount = Progress;
        ShowCountdown();
        _close!.SceneObject.SetActive(CanClose);
        if (AdKind == Kind.Rewarded && Progress >= 1f)
        {
            Finish(true);
            return;
        }

        if (CanClose && Host.Input.GetKeyDown(Key.Escape))
        {
            Finish(AdKind == Kind.Interstitial);
        }
        else if (Host.Input.GetButtonDown(PointerButton.Left))
        {
            Tap(Host.Input.PointerPosition);
        }
    }

    protected override void OnDestroy()
    {
        // Torn down from outside (the host stops): the caller still hears exactly once.
        Finish(AdKind == Kind.Interstitial);
    }

    private static SceneObject Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var node = new SceneObject(name, parent, rect: true);
        var rt = node.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return node;
    }

    private static UiImage Image(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Color32 colour)
    {
        var image = Node(name, parent, anchorMin, anchorMax).AddComponent<UiImage>();
        image.Color = colour;
        return image;
    }

    private static UiText Label(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, string text, float size)
    {
        var label = Node(name, parent, anchorMin, anchorMax).AddComponent<UiText>();
        label.RichText = false;
        label.Text = text;
        label.FontSize = size;
        label.Alignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Color = Color32.White;
        label.RaycastTarget = false;
        return label;
    }

    private static string Countdown(Kind kind, int secondsLeft) => secondsLeft > 0
        ? (kind == Kind.Rewarded ? "Reward in " : "Close in ") + secondsLeft.ToString(CultureInfo.InvariantCulture)
        : "Thanks for watching";

    private void ShowCountdown()
    {
        int left = SecondsLeft;
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            _countdown!.Text = Countdown(AdKind, left);
        }
    }

    private void Build(Canvas canvas, Kind kind, string place, float seconds, Action<bool> onFinished)
    {
        _canvas = canvas;
        AdKind = kind;
        Place = place;
        _seconds = seconds;
        _onFinished = onFinished;
        var root = Transform;
        Image("Dim", root, Vector2.Zero, Vector2.One, Dim);
        var panel = Image("Panel", root, new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.7f), kind == Kind.Rewarded ? RewardedColour : InterstitialColour).Transform;
        Label("Title", panel, new Vector2(0.18f, 0.72f), new Vector2(0.82f, 0.92f), Title, 72f);
        _countdown = Label("Countdown", panel, new Vector2(0.05f, 0.35f), new Vector2(0.95f, 0.55f), string.Empty, 48f);
        ShowCountdown();
        var back = Image("BarBack", panel, new Vector2(0.1f, 0.12f), new Vector2(0.9f, 0.2f), BarBack).Transform;
        _bar = Image("Bar", back, Vector2.Zero, Vector2.One, Color32.White);
        _bar.Fill = ImageFill.Horizontal;
        _bar.FillAmount = 0f;

        // The placement, for whoever tests the advertising: small in the card's lower corner.
        var placement = Label("Placement", panel, new Vector2(0.03f, 0.01f), new Vector2(0.7f, 0.1f), place, 26f);
        placement.Alignment = HorizontalAlignment.Left;
        placement.Color = PlacementColour;
        var closeNode = new SceneObject("Close", panel, rect: true);
        var rt = closeNode.RectTransform!;
        rt.AnchorMin = Vector2.One;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(160f, 160f);
        rt.AnchoredPosition = new Vector2(-24f, -24f);
        _close = closeNode.AddComponent<UiImage>();
        _close.Color = CloseColour;
        Label("CloseLabel", closeNode.Transform, Vector2.Zero, Vector2.One, "X", 64f);
        closeNode.SetActive(CanClose);
    }

    private bool HitsClose(Vector2 screenPoint)
    {
        _hits.Clear();
        _canvas!.Raycast(screenPoint, _hits);
        return _hits.Contains(_close!);
    }

    private void Finish(bool result)
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
        }

        try
        {
            _onFinished?.Invoke(result);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
