using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Diagnostics.Crash;

namespace Tovarin.Scripts.App;

/// <summary>Builds the scene "Loading": a backdrop, the game's name, the loading bar and the start-up controller.</summary>
public static class LoadingScene
{
    /// <summary>
    /// How long the bar takes to fill, in seconds: about what the start-up's loads take on a
    /// desktop after the first frame (0.1-0.2 s), so the bar does not hold the home screen back
    /// after they are done; when they take longer the gate waits for them anyway.
    /// </summary>
    public const float BarTime = 0.15f;

    /// <summary>The scene object that carries the start-up.</summary>
    public const string ControllerName = "LoadingGame";

    public static void Build(GameHost host)
    {
        var canvas = SceneBackdrop.Create(host, new Color32(36, 92, 108, 255), new Color32(14, 30, 44, 255));

        // Scaled by the window's height, the stack of title, tagline and bar keeps its proportions
        // in a landscape window as in a phone's portrait one instead of growing with the width.
        canvas.GetComponent<Canvas>()!.MatchWidthOrHeight = 1f;

        var title = Child(canvas, "Title");
        Place(title.RectTransform!, new Vector2(0.5f, 0.62f), new Vector2(860f, 220f));
        var titleText = title.AddComponent<UiText>();
        titleText.Text = "Tovarin";
        titleText.FontSize = 180f;
        titleText.Bold = true;
        titleText.Alignment = HorizontalAlignment.Center;
        titleText.VerticalAlignment = VerticalAlignment.Middle;
        titleText.Color = new Color32(255, 214, 120, 255);

        var tagline = Child(canvas, "Tagline");
        Place(tagline.RectTransform!, new Vector2(0.5f, 0.535f), new Vector2(860f, 90f));
        var taglineText = tagline.AddComponent<UiText>();
        taglineText.Text = "find what is hidden";
        taglineText.FontSize = 56f;
        taglineText.Alignment = HorizontalAlignment.Center;
        taglineText.VerticalAlignment = VerticalAlignment.Middle;
        taglineText.Color = new Color32(200, 230, 235, 255);

        var barBack = Child(canvas, "ProgressBack");
        Place(barBack.RectTransform!, new Vector2(0.5f, 0.18f), new Vector2(720f, 44f));
        barBack.AddComponent<UiImage>().Color = new Color32(8, 18, 28, 200);

        var barFill = Child(barBack, "ProgressFill");
        var fillRect = barFill.RectTransform!;
        fillRect.Stretch();
        fillRect.SizeDelta = new Vector2(-12f, -12f);
        var fill = barFill.AddComponent<UiImage>();
        fill.Color = new Color32(255, 200, 90, 255);
        fill.BottomColor = new Color32(240, 140, 50, 255);
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;

        var error = Child(canvas, "Error");
        Place(error.RectTransform!, new Vector2(0.5f, 0.3f), new Vector2(840f, 300f));
        var errorText = error.AddComponent<UiText>();
        errorText.FontSize = 44f;
        errorText.Alignment = HorizontalAlignment.Center;
        errorText.Color = new Color32(255, 130, 120, 255);
        error.SetActive(false);

        // First of all: it must hear every line of the start-up, and it stays for the whole run.
        new SceneObject(host, "CrashlyticsLogger").AddComponent<CrashlyticsLogger>();
        SaveFailureNotice.Ensure(host);

        var controller = new SceneObject(host, ControllerName);
        var progress = controller.AddComponent<LoadingGameProgress>();
        progress.Time = BarTime;
        progress.SetImage(fill);
        controller.AddComponent<LoadingGame>().Link(progress, consentPopup: null, errorText);
    }

    private static SceneObject Child(SceneObject parent, string name) =>
        new(parent.Host, name, parent.Transform, rect: true) { Layer = 5 };

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
