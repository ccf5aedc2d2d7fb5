/*
 * Builds the advertisement strip in code as a canvas root, a coloured strip and a centred label.
 * StandInAds calls Show only when it holds no live banner, keeps the returned component and
 * destroys its scene object to hide it.
 */
using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Sdk.StandIn;

/// <summary>The stand-in's banner: a strip at the bottom of the screen, kept across scene loads.</summary>
public sealed class StandInBanner : Behaviour
{
    public const string NodeName = "OrvakBanner";

    public static StandInBanner Show(GameHost host)
    {
        var root = new SceneObject(host, NodeName, null, rect: true) { KeepAcrossLoads = true };
        var canvas = root.AddComponent<Canvas>();
        // One below the overlays' order, so an open advertisement covers the banner.
        canvas.SortingOrder = StandInAdOverlay.SortingOrder - 1;
        // StandInAds.BannerScreenHeight computes from the same constants; change them there, or
        // the reported height and the drawn strip part ways.
        canvas.ReferenceResolution = StandInAds.BannerReferenceResolution;
        canvas.MatchWidthOrHeight = StandInAds.BannerMatchWidthOrHeight;
        var strip = new SceneObject("Strip", root.Transform, rect: true);
        var rt = strip.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the full width, so a zero width delta means exactly as wide as the
        // canvas.
        rt.SizeDelta = new Vector2(0f, StandInAds.BannerHeight);
        rt.AnchoredPosition = Vector2.Zero;
        strip.AddComponent<UiImage>().Color = new Color32(60, 64, 72, 255);
        var label = new SceneObject("Label", strip.Transform, rect: true);
        label.RectTransform!.Stretch();
        var text = label.AddComponent<UiText>();
        text.RichText = false;
        text.Text = "Advertisement";
        text.FontSize = 40f;
        text.Alignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.RaycastTarget = false;
        return root.AddComponent<StandInBanner>();
    }
}
