/*
 * Animates a copy of a found item from the level to an icon through a chain of tweens. FlyItem
 * measures both ends in the parent's space, makes the copy and starts Grow; each tween's
 * completion starts the next stage, through StartFly and Fly to Land, then Dissolve and
 * RemoveCopy. The measured positions, sizes and rotations are fields shared by the stages, so one
 * instance serves one flight. The stages check Alive before touching the copy, but the chain
 * itself does not depend on it, so the landing is still reported when there is no copy.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>
/// One found item's trip from its place in the level into its target's icon: a copy grows where
/// the item was, flies to the icon while turning upright, and dissolves there.
/// </summary>
public sealed class QuestTargetFlyWrapper
{
    public const string StencilTag = "_Stencil";
    public const string LerpColorTag = ItemProperties.Color2;
    public const string LerpTag = ItemProperties.Lerp;

    private const float StencilValue = 12f;

    private RectTransform? _flyItemTransform;
    private CanvasMeshRenderer? _flyGraphic;
    private Vector2 _sourcePosition;
    private Vector2 _sourceSize;
    private Vector2 _sourceUpscaledSize;
    private Vector2 _targetPosition;
    private Vector2 _targetSize;
    private Quaternion _sourceRotation;
    private Quaternion _targetRotation;

    /// <summary>Raised once, when the copy reaches the icon (before it dissolves).</summary>
    public event Action? FlyAnimationComplete;

    public void FlyItem(RectTransform parent, ItemGameComponent item, RectTransform destination)
    {
        var effects = ComponentConfigs.Effects;
        var levelCamera = Data.Scene.Camera;
        var uiCamera = Data.Scene.UICamera;
        var itemTransform = item.Transform;

        // The item's size on the screen, from its mesh bounds at its world scale.
        var bounds = item.Mesh?.Bounds ?? (Vector3.Zero, Vector3.Zero);
        // The X scale is applied to both axes, which suits uniformly scaled items: bounds of 2 by
        // 1 at scale 0.5 give 1 by 0.5.
        var w = new Vector2(bounds.Max.X - bounds.Min.X, bounds.Max.Y - bounds.Min.Y) * itemTransform.LossyScale.X;
        var screenSize = Vector2.Zero;
        var screenPosition = Vector2.Zero;
        if (levelCamera != null)
        {
            // Subtracting the projected origin removes the camera's offset and leaves a size. If
            // the origin falls on (540, 960) and the corner on (640, 1010), the item measures 100
            // by 50.
            var s = levelCamera.WorldToScreenPoint(new Vector3(w, 0f)) - levelCamera.WorldToScreenPoint(Vector3.Zero);
            screenSize = new Vector2(s.X, s.Y);
            var p = levelCamera.WorldToScreenPoint(itemTransform.Position);
            screenPosition = new Vector2(p.X, p.Y);
        }

        _sourcePosition = ToParent(parent, uiCamera, screenPosition);
        // The same subtraction as above, now turning the screen size into a size in the parent's
        // space.
        var converted = ToParent(parent, uiCamera, screenSize) - ToParent(parent, uiCamera, Vector2.Zero);
        _sourceSize = Vector2.Abs(converted);
        _sourceUpscaledSize = converted * effects.ItemFlyUpScaleMultiplier;
        _sourceRotation = itemTransform.Rotation;

        // Without a prototype the copy stays null, Alive is false, and the tweens below run
        // without drawing anything.
        var copy = Data.Configs.Items?.GetUiPrototype()?.Instantiate(parent);
        _flyItemTransform = copy?.RectTransform;
        if (copy != null)
        {
            // With both anchors at the parent's centre, AnchoredPosition counts from that centre,
            // as ToParent's results do, and SizeDelta is the copy's full size.
            _flyItemTransform!.AnchorMin = _flyItemTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            _flyGraphic = copy.GetComponentInChildren<CanvasMeshRenderer>(includeInactive: true);
            if (_flyGraphic != null)
            {
                // A material of its own, so the copy wears this item's colours and dissolves alone.
                var material = _flyGraphic.LookMaterial?.Clone() ?? new Material(LookNames.Item);
                item.ApplyPropertiesTo(material);
                material.Properties.SetFloat(StencilTag, StencilValue);
                material.Properties.SetColor(LerpColorTag, Color.Clear);
                _flyGraphic.LookMaterial = material;
                _flyGraphic.Mesh = item.Mesh;
            }
        }

        // The destination is measured once, here, and not followed during the flight.
        var destinationScreen = uiCamera != null ? uiCamera.WorldToScreenPoint(destination.Position) : Vector3.Zero;
        _targetPosition = ToParent(parent, uiCamera, new Vector2(destinationScreen.X, destinationScreen.Y));
        _targetSize = destination.ComputedSize;
        _targetRotation = Quaternion.Identity;

        Tweens.Tween(null, 0f, 1f, effects.ItemFlyUpScaleDuration, TweenScaleFunction.Cubic, TweenEase.InOut, Grow, _ => StartFly());
    }

    /// <summary>The flight goes on silently: its landing no longer reports.</summary>
    public void Detach() => FlyAnimationComplete = null;

    private static TweenSystem Tweens => GameHost.Running.Tweens;

    // A screen point into the parent's space, as an anchored position about the parent's centre.
    private static Vector2 ToParent(RectTransform parent, Camera? uiCamera, Vector2 screen)
    {
        // Without a UI camera the screen point is taken as a world point unchanged.
        var world = uiCamera != null ? uiCamera.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
        var local = parent.InverseTransformPoint(world);
        // The local point counts from the parent's pivot, so the centre's offset from the pivot is
        // taken off. With pivot (0, 0) and size 200 by 100 the centre is (100, 50), and local
        // (150, 50) becomes (50, 0).
        var centre = (new Vector2(0.5f, 0.5f) - parent.Pivot) * parent.ComputedSize;
        return new Vector2(local.X, local.Y) - centre;
    }

    /// <summary>
    /// False when no copy was made, when its node was destroyed from elsewhere, and after
    /// RemoveCopy.
    /// </summary>
    private bool Alive => _flyItemTransform is { SceneObject: { IsDestroyed: false } };

    private void Grow(Tween<float> tween)
    {
        if (!Alive)
        {
            return;
        }

        float t = Math.Clamp(tween.CurrentValue, 0f, 1f);
        // FlyItem does not place the copy itself, so position and rotation are written here along
        // with the size.
        _flyItemTransform!.AnchoredPosition = _sourcePosition;
        _flyItemTransform.SizeDelta = _sourceSize + ((_sourceUpscaledSize - _sourceSize) * t);
        _flyItemTransform.LocalRotation = _sourceRotation;
    }

    private void StartFly()
    {
        var effects = ComponentConfigs.Effects;
        Tweens.Tween(null, 0f, 1f, effects.ItemFlyFlyDuration, TweenScaleFunction.Cubic, TweenEase.InOut, Fly, _ => Land());
    }

    private void Fly(Tween<float> tween)
    {
        if (!Alive)
        {
            return;
        }

        float t = Math.Clamp(tween.CurrentValue, 0f, 1f);
        _flyItemTransform!.AnchoredPosition = Vector2.Lerp(_sourcePosition, _targetPosition, t);
        // Starts from the enlarged size at which Grow ended, so the copy does not jump between the
        // two stages.
        _flyItemTransform.SizeDelta = Vector2.Lerp(_sourceUpscaledSize, _targetSize, t);
        _flyItemTransform.LocalRotation = Quaternion.Lerp(_sourceRotation, _targetRotation, t);
    }

    private void Land()
    {
        // The handlers are taken and cleared before the call, so they cannot be called twice.
        // After Detach there are none, and the copy only dissolves.
        var landed = FlyAnimationComplete;
        FlyAnimationComplete = null;
        landed?.Invoke();

        var effects = ComponentConfigs.Effects;
        Tweens.Tween(null, 0f, 1f, effects.ItemFlyDisappearDuration, TweenScaleFunction.Cubic, TweenEase.InOut, Dissolve, _ => RemoveCopy());
    }

    // Blending towards the clear second colour dissolves the copy into the icon.
    private void Dissolve(Tween<float> tween)
    {
        if (Alive && _flyGraphic?.LookMaterial is { } material)
        {
            material.Properties.SetFloat(LerpTag, tween.CurrentValue);
        }
    }

    private void RemoveCopy()
    {
        if (Alive)
        {
            _flyItemTransform!.SceneObject.Destroy();
        }

        _flyItemTransform = null;
    }
}
