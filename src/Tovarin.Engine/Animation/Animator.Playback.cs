/*
 * Evaluate runs one step: it enters the default state if none is current, takes due transitions,
 * advances the clip, then tries transitions again. Enter and Advance set the play point, write the
 * pose through Apply and only then send events, so handlers see the new pose. A handler may
 * destroy the animator or swap its controller in the middle of a step, so StillPlaying is tested
 * after an event and the step is abandoned when it fails.
 */
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Animation;

/// <summary>Playback: entering states, advancing clips, sending events, taking transitions.</summary>
public sealed partial class Animator
{
    // More cycles than this in one step only replay the events of the last one.
    private const int MaxLoopCycles = 64;

    /// <summary>
    /// Index into the graph's States; -1 until a state is entered, and again once EnsureGraph has
    /// built a new graph.
    /// </summary>
    private int _current = -1;
    private float _time;
    /// <summary>
    /// Speed-scaled seconds since the state was entered. Looping wraps _time but not this, so an
    /// exit time of 2 means two full loops.
    /// </summary>
    private float _elapsed;
    private bool _evaluating;

    /// <summary>
    /// Moves the animator on by seconds of its clock: pending parameter changes take their
    /// transitions, then the current state plays on and transitions that became due are taken.
    /// 0 applies pending changes at once. Works while disabled; a call from inside one of its own
    /// events does nothing.
    /// </summary>
    public void Evaluate(float seconds)
    {
        if (_evaluating || IsDestroyed || !EnsureGraph() || _graph!.DefaultState < 0)
        {
            return;
        }

        _evaluating = true;
        try
        {
            var graph = _graph;
            if (_current < 0)
            {
                Enter(graph.DefaultState);
            }

            // The first pass acts on parameters set since the last step, the second on exit times
            // just reached and parameters set by event handlers. Time beyond an exit point is not
            // carried over: Enter starts the next state at 0.
            if (TakeTransitions(graph) && Advance(graph, float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds)))
            {
                TakeTransitions(graph);
            }
        }
        finally
        {
            _evaluating = false;
        }
    }

    /// <summary>False when an event handler destroyed the animator or replaced its controller.</summary>
    private bool StillPlaying(AnimatorGraph graph) => !IsDestroyed && ReferenceEquals(graph, _graph);

    private bool TakeTransitions(AnimatorGraph graph)
    {
        // The limit ends a ring of transitions whose conditions all hold, which would otherwise
        // never stop.
        for (int hop = 0; hop < MaxTransitionsPerStep && StillPlaying(graph); hop++)
        {
            var edge = FindEdge(graph.AnyState) ?? FindEdge(graph.States[_current].Edges);
            if (edge == null)
            {
                break;
            }

            // Triggers are used up before Enter runs, so one set again by a handler there is kept
            // for a later hop.
            foreach (var (p, mode, _) in edge.Conditions)
            {
                if (mode == AnimatorConditionMode.If && graph.ParameterTypes[p] == AnimatorParameterType.Trigger)
                {
                    _values[p] = 0f;
                }
            }

            Enter(edge.Target);
        }

        return StillPlaying(graph);
    }

    private AnimatorEdge? FindEdge(AnimatorEdge[] edges)
    {
        var state = _graph!.States[_current];
        foreach (var edge in edges)
        {
            if (edge.ExitTime is float exit && Normalized(state) < exit)
            {
                continue;
            }

            if (ConditionsHold(edge))
            {
                return edge;
            }
        }

        return null;
    }

    private bool ConditionsHold(AnimatorEdge edge)
    {
        foreach (var (p, mode, threshold) in edge.Conditions)
        {
            float v = _values[p];
            bool holds = mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > threshold,
                AnimatorConditionMode.Less => v < threshold,
                AnimatorConditionMode.Equals => v == threshold,
                _ => v != threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A state without length counts as played to its end, so an exit time of up to 1 passes at
    /// once.
    /// </summary>
    private float Normalized(AnimatorStateNode state) =>
        state.Length <= 0f ? 1f : (state.TimeParameter >= 0 ? _time : _elapsed) / state.Length;

    private void Enter(int index)
    {
        var graph = _graph!;
        _current = index;
        _elapsed = 0f;
        var state = graph.States[index];
        _time = state.TimeParameter >= 0 ? PointFromParameter(state) : 0f;
        Apply(state);
        if (state.Clip == null || state.TimeParameter >= 0)
        {
            return;
        }

        // Events at 0 are sent here because the first window of RaisePassed leaves out its start.
        foreach (var e in state.Clip.Events)
        {
            if (e.Time <= 0f)
            {
                Raise(e.Name);
                if (!StillPlaying(graph) || _current != index)
                {
                    return;
                }
            }
        }
    }

    private bool Advance(AnimatorGraph graph, float seconds)
    {
        var state = graph.States[_current];
        float before = state.TimeParameter >= 0 ? _time : _elapsed;
        float after;
        if (state.TimeParameter >= 0)
        {
            _time = after = PointFromParameter(state);
        }
        else
        {
            _elapsed += seconds * state.Speed;
            after = _elapsed;
            // A loop of length 2 at 4.5 elapsed seconds samples 0.5. The length check avoids a
            // remainder by zero, which would be NaN.
            _time = state.Loop && state.Length > 0f ? _elapsed % state.Length : Math.Min(_elapsed, state.Length);
        }

        Apply(state);
        return after <= before || RaisePassed(graph, state, before, after);
    }

    private float PointFromParameter(AnimatorStateNode state) =>
        Math.Clamp(float.IsNaN(_values[state.TimeParameter]) ? 0f : _values[state.TimeParameter], 0f, 1f) * state.Length;

    private void Apply(AnimatorStateNode state)
    {
        if (state.Clip == null)
        {
            return;
        }

        // Resolved on first use and kept, even when empty, so dropped tracks are not searched for
        // or warned about again while this graph lives.
        if (state.Bindings == null)
        {
            var bindings = new List<AnimatorTrackBinding>();
            foreach (var track in state.Clip.Tracks)
            {
                if (AnimatorTrackBinding.Create(Transform, track) is { } b)
                {
                    bindings.Add(b);
                }
            }

            state.Bindings = [.. bindings];
        }

        foreach (var binding in state.Bindings)
        {
            binding.Apply(_time);
        }
    }

    /// <summary>Sends the events in (before, after] of play time; false once a handler ended the play.</summary>
    private bool RaisePassed(AnimatorGraph graph, AnimatorStateNode state, float before, float after)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0)
        {
            return true;
        }

        int current = _current;
        float length = state.Length;
        if (!state.Loop || length <= 0f)
        {
            // Both ends are held at the length, so after the clip has ended the window is empty
            // and its last event is not repeated.
            before = Math.Min(before, length);
            after = Math.Min(after, length);
            return RaiseWindow(graph, clip, current, before, after, includeStart: false);
        }

        // With length 2, a step from 1.5 to 4.5 covers cycles 0 to 2: (1.5, 2], then 0 to 2, then
        // 0 to 0.5, the later two including their start. A step that begins exactly at 2 leaves
        // out the start of cycle 1, which the step that reached 2 has sent.
        long first = (long)(before / length);
        long last = (long)(after / length);
        // Bounds the work of a huge step: with last at 200 the loop begins no earlier than cycle
        // 136.
        first = Math.Max(first, last - MaxLoopCycles);
        for (long cycle = first; cycle <= last; cycle++)
        {
            float from = Math.Max(before - (cycle * length), 0f);
            float to = Math.Min(after - (cycle * length), length);
            if (!RaiseWindow(graph, clip, current, from, to, includeStart: cycle > before / length))
            {
                return false;
            }
        }

        return true;
    }

    private bool RaiseWindow(AnimatorGraph graph, AnimationClip clip, int state, float from, float to, bool includeStart)
    {
        foreach (var e in clip.Events)
        {
            if ((e.Time > from || (includeStart && e.Time <= from)) && e.Time <= to)
            {
                Raise(e.Name);
                if (!StillPlaying(graph) || _current != state)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Raise(string name)
    {
        Isolated.Run(EventFired, name);
        var components = SceneObject.Components;
        int count = components.Count;
        // The count is fixed first, so a component appended by a receiver misses this event;
        // testing Count again keeps the index in range after a removal.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver receiver)
            {
                try
                {
                    receiver.OnAnimationEvent(name);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }
}
