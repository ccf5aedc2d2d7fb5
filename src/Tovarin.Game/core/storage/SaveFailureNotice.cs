using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Sdk.StandIn;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>
/// Tells the player once per run, in a strip at the top of the screen, that progress cannot be
/// saved and why; the strip goes once a save succeeds again. The store keeps trying on its own.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const string NodeName = "SaveFailureNotice";

    /// <summary>Above everything, advertisements included: the player must see it.</summary>
    public const int SortingOrder = StandInAdOverlay.SortingOrder + 1;

    private const float StripHeight = 170f;

    private SceneObject? _strip;
    private bool _told;

    /// <summary>The text shown, while it is shown.</summary>
    public string? ShownText => _strip is { ActiveSelf: true } ? _strip.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!.Text : null;

    public static string Message(string reason) => "Progress cannot be saved: " + reason + "\nThe game keeps trying.";

    /// <summary>Creates the one notice of the run, kept across scene loads.</summary>
    public static void Ensure(GameHost host)
    {
        if (host.Scenes.Find(NodeName) != null)
        {
            return;
        }

        var root = new SceneObject(host, NodeName, null, rect: true) { KeepAcrossLoads = true };
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<SaveFailureNotice>();
    }

    protected override void Update()
    {
        string? failure = Host.Settings.SaveFailure;
        if (failure != null && !_told)
        {
            _told = true;
            Show(failure);
        }
        else if (failure == null && _strip is { ActiveSelf: true })
        {
            _strip.SetActive(false);
        }
    }

    private void Show(string reason)
    {
        _strip = new SceneObject("Strip", SceneObject.Transform, rect: true);
        var rt = _strip.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, StripHeight);
        rt.AnchoredPosition = Vector2.Zero;
        var back = _strip.AddComponent<UiImage>();
        back.Color = new Color32(150, 30, 30, 235);
        back.RaycastTarget = false;
        var label = new SceneObject("Label", _strip.Transform, rect: true);
        label.RectTransform!.Stretch();
        label.RectTransform.SizeDelta = new Vector2(-48f, -24f);
        var text = label.AddComponent<UiText>();
        text.RichText = false;
        text.Wrap = true;
        text.Text = Message(reason);
        text.FontSize = 36f;
        text.Color = new Color32(255, 255, 255, 255);
        text.Alignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.RaycastTarget = false;
    }
}
