/*
 * Delivers life-cycle calls to behaviours, using flags kept on each behaviour to decide which call
 * is due. Add, Refresh and Teardown are reached straight from Behaviour, so Awake, OnEnable,
 * OnDisable and OnDestroy run inside the call that attached, switched or removed it. Start goes
 * through a queue that RunStarts drains, and the update passes skip behaviours not yet started.
 * Torn-down entries stay listed until Compact, which keeps indices stable during a pass, so
 * Compact must not run inside one.
 */
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Scenes;

/// <summary>
/// The host's list of live behaviours and the calls into them. Lists are reused frame to frame,
/// so a steady frame allocates nothing here.
/// </summary>
public sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _all = [];
    private List<Behaviour> _startQueue = [];
    private List<Behaviour> _starting = [];
    private int _destroyedCount;

    public int Count => _all.Count - _destroyedCount;

    internal void Add(Behaviour behaviour)
    {
        // Listed before Refresh, so behaviours that its Awake adds come later in update order.
        _all.Add(behaviour);
        Refresh(behaviour);
    }

    /// <summary>Brings Awake/OnEnable/OnDisable in line with the behaviour's current activity.</summary>
    internal void Refresh(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        bool active = b.SceneObject.ActiveInHierarchy;
        if (active && !b.Awoken)
        {
            b.Awoken = true;
            Invoke(b, static x => x.Awake());
            // Awake may have destroyed or deactivated its own object, in which case OnEnable must
            // not follow.
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        bool shouldBeEnabled = active && b.Enabled;
        if (shouldBeEnabled && !b.EnabledNotified)
        {
            // Set before the call, so a handler that disables its own behaviour re-enters Refresh
            // and gets the matching OnDisable.
            b.EnabledNotified = true;
            Invoke(b, static x => x.OnEnable());
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }
        }
        else if (!shouldBeEnabled && b.EnabledNotified)
        {
            b.EnabledNotified = false;
            Invoke(b, static x => x.OnDisable());
        }
    }

    internal void Teardown(Behaviour b)
    {
        // Still set when a component is removed from an active object; when the whole object goes,
        // Refresh has already sent OnDisable and cleared it.
        if (b.EnabledNotified)
        {
            b.EnabledNotified = false;
            Invoke(b, static x => x.OnDisable());
        }

        if (b.Awoken)
        {
            Invoke(b, static x => x.OnDestroy());
        }

        _destroyedCount++;
    }

    /// <summary>Runs Start for everything queued before this call; later additions wait a frame.</summary>
    internal void RunStarts()
    {
        (_starting, _startQueue) = (_startQueue, _starting);
        for (int i = 0; i < _starting.Count; i++)
        {
            var b = _starting[i];
            // Cleared before the checks, so a behaviour skipped as disabled can be queued again by
            // its next OnEnable.
            b.StartQueued = false;
            if (b.IsDestroyed || b.Started)
            {
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                // Disabled again before its first frame: it starts when it is next enabled.
                continue;
            }

            // Set before the call, so a Start that throws is logged and not retried.
            b.Started = true;
            Invoke(b, static x => x.Start());
        }

        _starting.Clear();
    }

    internal void RunUpdates()
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _all[i];
            // Checked per entry, since an earlier Update in this pass may have disabled or
            // destroyed this one.
            if (b.Started && b.IsActiveAndEnabled)
            {
                Invoke(b, static x => x.Update());
            }
        }
    }

    internal void RunLateUpdates()
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _all[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                Invoke(b, static x => x.LateUpdate());
            }
        }
    }

    internal void NotifyPause(bool paused)
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _all[i];
            if (b.IsActiveAndEnabled)
            {
                // Caught here because Invoke's delegate takes only the behaviour; passing the flag
                // through it would need a capturing lambda, which allocates.
                try
                {
                    b.OnApplicationPause(paused);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    internal void NotifyFocus(bool focused)
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _all[i];
            if (b.IsActiveAndEnabled)
            {
                try
                {
                    b.OnApplicationFocus(focused);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    /// <summary>Drops torn-down behaviours, keeping order, without allocating.</summary>
    internal void Compact()
    {
        if (_destroyedCount == 0)
        {
            return;
        }

        // Survivors slide down over the gaps: for A, dead, B, dead, C, write ends at 3 and the
        // last 2 slots are cut.
        int write = 0;
        for (int read = 0; read < _all.Count; read++)
        {
            var b = _all[read];
            if (!b.IsDestroyed)
            {
                _all[write++] = b;
            }
        }

        _all.RemoveRange(write, _all.Count - write);
        _destroyedCount = 0;
    }

    private static void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
