/*
 * Create finds a track's object and checks that it has what the property needs, and Apply then
 * writes the curve's value at a given time to it. Apply does no checks of its own and relies on
 * Create having returned null for unsuitable targets. A write changes one component of a vector or
 * colour and keeps the others as they are on the object, so tracks for X and Y of one object work
 * side by side.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Animation;

/// <summary>A clip track tied to the object it writes, resolved once per animator.</summary>
internal sealed class AnimatorTrackBinding
{
    private readonly Transform _target;
    private readonly AnimatedProperty _property;
    private readonly Curve _curve;
    private readonly CanvasGroup? _group;
    private readonly Graphic? _graphic;

    private AnimatorTrackBinding(Transform target, AnimationTrack track)
    {
        _target = target;
        _property = track.Property;
        // Curve sorts the keys by time, which Step relies on.
        _curve = new Curve(track.Keys);
        // Looked up just once, so a component added to the object later is not seen by this
        // binding.
        _group = target.SceneObject.GetComponent<CanvasGroup>();
        _graphic = target.SceneObject.GetComponent<Graphic>();
    }

    /// <summary>The binding, or null (with a warning) when the object or the component it needs is missing.</summary>
    public static AnimatorTrackBinding? Create(Transform root, AnimationTrack track)
    {
        var target = track.Path.Length == 0 ? root : root.Find(track.Path);
        string where = "Animator on " + root.SceneObject.Name + ": ";
        if (target == null)
        {
            Core.Log.Warning(where + "no object '" + track.Path + "' for " + track.Property);
            return null;
        }

        var binding = new AnimatorTrackBinding(target, track);
        // The range tests here and below depend on the numeric order of AnimatedProperty; a member
        // inserted within a range would be caught by them too.
        bool needsRect = track.Property is >= AnimatedProperty.AnchoredPositionX and <= AnimatedProperty.SizeDeltaY;
        bool missing = (needsRect && target is not RectTransform)
            || (track.Property == AnimatedProperty.Alpha && binding._group == null)
            || (track.Property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA && binding._graphic == null);
        // A track without keys is refused because Step reads the first key and the curve would
        // yield only its constant.
        if (missing || track.Keys.Length == 0)
        {
            Core.Log.Warning(where + "cannot animate " + track.Property + " of '" + target.SceneObject.Name + "'");
            return null;
        }

        return binding;
    }

    public void Apply(float time)
    {
        float v = _curve.Evaluate(time);
        var t = _target;
        switch (_property)
        {
            case AnimatedProperty.LocalPositionX or AnimatedProperty.LocalPositionY or AnimatedProperty.LocalPositionZ:
                // Subtracting the group's first member gives the axis: LocalPositionZ is 2 - 0 =
                // 2, and LocalScaleY below is 4 - 3 = 1. Members of a group must therefore stay
                // consecutive in X, Y, Z order.
                t.LocalPosition = With(t.LocalPosition, _property - AnimatedProperty.LocalPositionX, v);
                break;
            case AnimatedProperty.LocalScaleX or AnimatedProperty.LocalScaleY or AnimatedProperty.LocalScaleZ:
                t.LocalScale = With(t.LocalScale, _property - AnimatedProperty.LocalScaleX, v);
                break;
            case AnimatedProperty.LocalRotationX or AnimatedProperty.LocalRotationY or AnimatedProperty.LocalRotationZ:
                t.LocalEulerAngles = With(t.LocalEulerAngles, _property - AnimatedProperty.LocalRotationX, v);
                break;
            case AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY:
                // The cast holds because Create refuses these properties on a target that is not a
                // RectTransform.
                var rect = (RectTransform)t;
                rect.AnchoredPosition = With(rect.AnchoredPosition, _property - AnimatedProperty.AnchoredPositionX, v);
                break;
            case AnimatedProperty.SizeDeltaX or AnimatedProperty.SizeDeltaY:
                var sized = (RectTransform)t;
                sized.SizeDelta = With(sized.SizeDelta, _property - AnimatedProperty.SizeDeltaX, v);
                break;
            case AnimatedProperty.Alpha:
                _group!.Alpha = v;
                break;
            case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                SetChannel(_graphic!, _property - AnimatedProperty.ColorR, v);
                break;
            case AnimatedProperty.Active:
                // Uses Step, not the interpolated v: with keys 0 at 0 s and 1 at 1 s, v reaches
                // 0.5 halfway, but the object must stay inactive until 1 s.
                t.SceneObject.SetActive(Step(time) >= 0.5f);
                break;
        }
    }

    /// <summary>
    /// The vector is a copy, so the caller has to assign the result back to the property.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }

    private static Vector2 With(Vector2 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }

    private static void SetChannel(Graphic graphic, int channel, float value)
    {
        // Goes through a Color so that the channel can be set as a fraction, then converts back to
        // the graphic's own format.
        var c = Color.FromColor32(graphic.Color);
        c = channel switch
        {
            0 => c with { R = value },
            1 => c with { G = value },
            2 => c with { B = value },
            _ => c with { A = value },
        };
        graphic.Color = c.ToColor32();
    }

    /// <summary>The value of the last key at or before the time (the first key before it).</summary>
    private float Step(float time)
    {
        var keys = _curve.Keys;
        float value = keys[0].Value;
        foreach (var key in keys)
        {
            // Keys are in ascending time, so the search can end at the first later one. Of several
            // keys at the same time, the last counts.
            if (key.Time > time)
            {
                break;
            }

            value = key.Value;
        }

        return value;
    }
}
