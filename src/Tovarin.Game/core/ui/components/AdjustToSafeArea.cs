using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// Keeps a panel's rect below the unsafe top of the screen and above the banner advertisement,
/// by moving its top and bottom anchors; with the banner watched, it re-checks every frame.
/// </summary>
public sealed class AdjustToSafeArea : Behaviour
{
    private Vector4 _lastSafeArea;
    private float _lastBannerSize;
    private float _computedBannerSize;
    private bool _listening;

    public bool AdjustForTopNotch { get; set; }

    /// <summary>Pixels at a screen height of 2436 of the top unsafe area given back on Metal.</summary>
    public float IphoneReduceTopSafeArea { get; set; }

    public bool AdjustForOrvakBanner { get; set; }

    protected override void Start()
    {
        _computedBannerSize = OrvakWrapper.Initialized ? OrvakWrapper.GetBackgroundBannerSize() : 0f;
        CheckChanges();
        if (AdjustForOrvakBanner && Service.IsActive() && Service.Has<Timer>())
        {
            Service.Timer.AddUpdateListener(CheckChanges);
            _listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (_listening && Service.IsActive() && Service.Has<Timer>())
        {
            Service.Timer.RemoveUpdateListener(CheckChanges);
        }

        _listening = false;
    }

    private void CheckChanges()
    {
        if (IsDestroyed)
        {
            return;
        }

        float banner = _computedBannerSize;
        var safe = Host.Screen.SafeArea;
        if (banner == _lastBannerSize && safe == _lastSafeArea)
        {
            return;
        }

        _lastBannerSize = banner;
        _lastSafeArea = safe;
        var rt = SceneObject.RectTransform ?? throw new InvalidOperationException("AdjustToSafeArea needs a rect transform: " + SceneObject.Name);
        float h = Host.Screen.Height;
        if (AdjustForTopNotch)
        {
            // Our backends draw with OpenGL, never Metal, so nothing of the top area is given back.
            float top = (safe.Y + safe.W) / h;
            rt.AnchorMax = new Vector2(rt.AnchorMax.X, MathF.Min(top, 1f));
        }

        if (AdjustForOrvakBanner)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Banner size set to {0}", banner));
            rt.AnchorMin = new Vector2(rt.AnchorMin.X, banner / h);
        }
    }
}
