using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Animation;

/// <summary>
/// The host's running tweens, stepped once per frame after the behaviours' updates.
/// </summary>
/// <remarks>
/// A tween started with a duration above 0 runs no callback inside the call that starts it: its
/// first step comes in the next tween pass (the same frame's pass when started from an update,
/// the next frame's when started from a tween callback). A duration of 0 (or below, or NaN) ends
/// the tween inside the starting call: its progress callback runs once with the end value and
/// the state Stopped, then its completion, and the call returns the stopped tween. Owners that
/// wait for a tween must therefore be ready before they start it.
/// A key names the tween's owner: starting a tween under a key whose tween still runs (or is
/// paused) stops that one where it is, without callbacks, so the new one takes over from the
/// values the old one left. Callbacks run on the main thread; an exception in one is logged and
/// the tween goes on.
/// </remarks>
public sealed class TweenSystem
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => Vector2.Lerp(a, b, t);
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => Vector3.Lerp(a, b, t);
    private static readonly Func<Vector4, Vector4, float, Vector4> LerpVector4 = static (a, b, t) => Vector4.Lerp(a, b, t);
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    private readonly List<Tween> _active = [];
    private readonly Dictionary<object, Tween> _byKey = [];

    /// <summary>Tweens running or paused.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
            {
                n += t.State == TweenState.Stopped ? 0 : 1;
            }

            return n;
        }
    }

    public Tween<float> Tween(object? key, float start, float end, float duration, TweenScaleFunction scale, TweenEase ease, Action<Tween<float>>? progress, Action<Tween<float>>? completion = null, bool unscaledTime = false, bool repeat = false) =>
        Add(new Tween<float>(this, key, start, end, duration, scale, ease, LerpFloat, progress, completion, unscaledTime, repeat));

    public Tween<Vector2> Tween(object? key, Vector2 start, Vector2 end, float duration, TweenScaleFunction scale, TweenEase ease, Action<Tween<Vector2>>? progress, Action<Tween<Vector2>>? completion = null, bool unscaledTime = false, bool repeat = false) =>
        Add(new Tween<Vector2>(this, key, start, end, duration, scale, ease, LerpVector2, progress, completion, unscaledTime, repeat));

    public Tween<Vector3> Tween(object? key, Vector3 start, Vector3 end, float duration, TweenScaleFunction scale, TweenEase ease, Action<Tween<Vector3>>? progress, Action<Tween<Vector3>>? completion = null, bool unscaledTime = false, bool repeat = false) =>
        Add(new Tween<Vector3>(this, key, start, end, duration, scale, ease, LerpVector3, progress, completion, unscaledTime, repeat));

    public Tween<Vector4> Tween(object? key, Vector4 start, Vector4 end, float duration, TweenScaleFunction scale, TweenEase ease, Action<Tween<Vector4>>? progress, Action<Tween<Vector4>>? completion = null, bool unscaledTime = false, bool repeat = false) =>
        Add(new Tween<Vector4>(this, key, start, end, duration, scale, ease, LerpVector4, progress, completion, unscaledTime, repeat));

    public Tween<Color> Tween(object? key, Color start, Color end, float duration, TweenScaleFunction scale, TweenEase ease, Action<Tween<Color>>? progress, Action<Tween<Color>>? completion = null, bool unscaledTime = false, bool repeat = false) =>
        Add(new Tween<Color>(this, key, start, end, duration, scale, ease, LerpColor, progress, completion, unscaledTime, repeat));

    /// <summary>The running or paused tween under a key.</summary>
    public bool TryGet(object key, out Tween tween) => _byKey.TryGetValue(key, out tween!);

    /// <summary>Stops the tween under a key, if any.</summary>
    public void Stop(object key, TweenStop how)
    {
        if (_byKey.TryGetValue(key, out var tween))
        {
            tween.Stop(how);
        }
    }

    /// <summary>Stops every tween where it is, without callbacks.</summary>
    public void Clear()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            _active[i].Stop(TweenStop.WhereItIs);
        }

        _active.Clear();
        _byKey.Clear();
    }

    /// <summary>One pass: steps the tweens that existed when it began, then drops the stopped ones.</summary>
    internal void Update(FrameTime time)
    {
        int count = _active.Count;
        for (int i = 0; i < count && i < _active.Count; i++)
        {
            var tween = _active[i];
            try
            {
                tween.Advance(tween.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e)
            {
                // Callbacks are isolated on their own; this guards the pass against anything else.
                Log.Exception(e);
            }
        }

        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var tween = _active[read];
            if (tween.State != TweenState.Stopped)
            {
                _active[write++] = tween;
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }

    internal void Forget(Tween tween)
    {
        if (tween.Key != null && _byKey.TryGetValue(tween.Key, out var held) && ReferenceEquals(held, tween))
        {
            _byKey.Remove(tween.Key);
        }
    }

    private Tween<T> Add<T>(Tween<T> tween)
        where T : struct
    {
        if (tween.Key != null && _byKey.TryGetValue(tween.Key, out var old))
        {
            old.Stop(TweenStop.WhereItIs);
        }

        if (tween.Duration <= 0f)
        {
            tween.Finish();
            return tween;
        }

        if (tween.Key != null)
        {
            _byKey[tween.Key] = tween;
        }

        _active.Add(tween);
        return tween;
    }
}
