/*
 * Drives one page dot of the events screen, which sets Complete and Selected once Init has bound
 * the image and the dot node; Selected runs a scale tween that DeInit stops.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>A page dot of the events screen: coloured once its stage is complete, enlarged while its page is shown.</summary>
public sealed class StageDotSubpanel : ISubpanelController
{
    private const float SelectedScale = 2f;
    private const float ScaleTime = 0.5f;

    private ImageBind? _image;
    private NodeBind? _dotObject;
    private Tween? _animationTween;
    private bool _selected;

    /// <summary>
    /// White stands for an incomplete stage and is also the fallback when the events config is
    /// missing.
    /// </summary>
    public bool Complete
    {
        set
        {
            if (_image != null)
            {
                _image.Color = (value ? Data.Configs.Events?.CompleteStageDotColor ?? Color.White : Color.White).ToColor32();
            }
        }
    }

    public bool Selected
    {
        get => _selected;
        set
        {
            // The screen sets this on each dot after a drag, so an unchanged value must leave a
            // running tween alone.
            if (_selected == value)
            {
                return;
            }

            _selected = value;
            _animationTween?.Stop(TweenStop.WhereItIs);
            _animationTween = null;
            if (_dotObject?.Node is not { } dot || GameHost.Current is not { } host)
            {
                return;
            }

            // Starts from the scale on show, so a dot deselected midway at 1.5 shrinks from 1.5 to
            // 1 without a jump.
            float from = dot.Transform.LocalScale.X;
            _animationTween = host.Tweens.Tween(null, from, value ? SelectedScale : 1f, ScaleTime, TweenScaleFunction.Quadratic, TweenEase.InOut, t =>
            {
                // The node can be destroyed while the tween still runs.
                if (!dot.IsDestroyed)
                {
                    dot.Transform.LocalScale = new Vector3(t.CurrentValue, t.CurrentValue, 1f);
                }
            });
        }
    }

    public void Init(Panel panel)
    {
        _image = panel.Bind<ImageBind>("Image");
        _dotObject = panel.Bind<NodeBind>("Dot");
    }

    public void DeInit()
    {
        _animationTween?.Stop(TweenStop.WhereItIs);
        _animationTween = null;
    }
}
