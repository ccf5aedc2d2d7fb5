/*
 * Build turns a controller's names into array indices, so that playing needs no name lookups. It
 * indexes parameters and clips first, then creates the states, and resolves transitions last. Bad
 * references are logged and replaced by a fallback or dropped, never thrown. The state nodes later
 * hold bindings to one animator's objects, so a graph must not be shared between animators.
 */
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Animation;

/// <summary>A controller resolved for one animator: names turned into indices, bad references dropped with an error.</summary>
internal sealed class AnimatorGraph
{
    private AnimatorGraph(Dictionary<int, int> parameterIndex, AnimatorParameterType[] types, float[] defaults, AnimatorStateNode[] states, int defaultState)
    {
        ParameterIndex = parameterIndex;
        ParameterTypes = types;
        Defaults = defaults;
        States = states;
        DefaultState = defaultState;
    }

    /// <summary>
    /// Maps a StringToHash id to a slot; the same slot is used in ParameterTypes, Defaults and the
    /// animator's own values.
    /// </summary>
    public Dictionary<int, int> ParameterIndex { get; }

    public AnimatorParameterType[] ParameterTypes { get; }

    public float[] Defaults { get; }

    /// <summary>
    /// In the controller's order, since edge targets and DefaultState are positions in this array.
    /// </summary>
    public AnimatorStateNode[] States { get; }

    /// <summary>Index of the first state, -1 for a controller without states.</summary>
    public int DefaultState { get; }

    public AnimatorEdge[] AnyState { get; private set; } = [];

    public static AnimatorGraph Build(AnimatorController c, string owner)
    {
        string where = "Animator on " + owner + ": ";
        var index = new Dictionary<int, int>();
        var types = new AnimatorParameterType[c.Parameters.Count];
        var defaults = new float[c.Parameters.Count];
        for (int i = 0; i < c.Parameters.Count; i++)
        {
            var p = c.Parameters[i];
            // For a repeated parameter name the last entry wins, as for clips below; for states,
            // TryAdd keeps the first.
            index[Animator.StringToHash(p.Name)] = i;
            types[i] = p.Type;
            defaults[i] = p.Default;
        }

        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var clip in c.Clips)
        {
            clips[clip.Name] = clip;
        }

        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var states = new AnimatorStateNode[c.States.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var s = c.States[i];
            stateIndex.TryAdd(s.Name, i);
            AnimationClip? clip = null;
            // A state whose clip is not found stays in the graph without one, so transitions to it
            // still work.
            if (s.Clip.Length > 0 && !clips.TryGetValue(s.Clip, out clip))
            {
                Log.Error(where + "state " + s.Name + " names no clip '" + s.Clip + "'");
            }

            int timeParameter = -1;
            if (s.TimeParameter is { Length: > 0 } tp
                && !(index.TryGetValue(Animator.StringToHash(tp), out timeParameter) && types[timeParameter] == AnimatorParameterType.Float))
            {
                Log.Error(where + "state " + s.Name + " names no float parameter '" + tp + "'");
                // A failed lookup leaves 0 here and a parameter of the wrong type leaves its real
                // index; without the reset the state would follow that parameter instead of
                // playing in time.
                timeParameter = -1;
            }

            states[i] = new AnimatorStateNode(s, clip, timeParameter);
        }

        // Needs a second loop: a transition may name a state that comes later in the list.
        for (int i = 0; i < states.Length; i++)
        {
            states[i].Edges = Edges(c.States[i].Transitions, stateIndex, index, where);
        }

        int defaultState = states.Length == 0 ? -1 : 0;
        if (c.DefaultState.Length > 0 && !stateIndex.TryGetValue(c.DefaultState, out defaultState))
        {
            Log.Error(where + "no default state '" + c.DefaultState + "'");
            // The failed lookup has set this to 0, which is no valid index when there are no
            // states.
            defaultState = states.Length == 0 ? -1 : 0;
        }

        return new AnimatorGraph(index, types, defaults, states, defaultState)
        {
            AnyState = Edges(c.AnyStateTransitions, stateIndex, index, where),
        };
    }

    /// <summary>
    /// Keeps the order of the list, because FindEdge takes the first edge that fits.
    /// </summary>
    private static AnimatorEdge[] Edges(List<AnimatorTransition> transitions, Dictionary<string, int> states, Dictionary<int, int> parameters, string where)
    {
        var edges = new List<AnimatorEdge>();
        foreach (var t in transitions)
        {
            if (!states.TryGetValue(t.To, out int target))
            {
                Log.Error(where + "transition to no state '" + t.To + "'");
                continue;
            }

            var conditions = new List<(int, AnimatorConditionMode, float)>();
            bool valid = true;
            foreach (var cond in t.Conditions)
            {
                if (!parameters.TryGetValue(Animator.StringToHash(cond.Parameter), out int p))
                {
                    Log.Error(where + "transition to " + t.To + " tests no parameter '" + cond.Parameter + "'");
                    // One unknown parameter drops the whole transition; leaving out just its
                    // condition would let the transition fire without that test.
                    valid = false;
                    break;
                }

                conditions.Add((p, cond.Mode, cond.Threshold));
            }

            if (valid)
            {
                edges.Add(new AnimatorEdge(target, t.ExitTime, [.. conditions]));
            }
        }

        return [.. edges];
    }
}
