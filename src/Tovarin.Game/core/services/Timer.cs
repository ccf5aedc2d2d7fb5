using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Scripts.Core.Services;

/// <summary>
/// The frame-callback service. Update, late-update, delay and interval listeners live in reused
/// slots; a pass walks by index up to the length it found at its start and allocates nothing.
/// </summary>
public sealed class Timer : IService
{
    private readonly List<UpdateAction> _updateActions = [];
    private readonly List<UpdateAction> _lateUpdateActions = [];
    private readonly List<DelayAction> _delayActions = [];
    private readonly List<IntervalAction> _intervalActions = [];
    private readonly GameHost _host;

    public Timer()
        : this(GameHost.Running)
    {
    }

    public Timer(GameHost host)
    {
        _host = host;
        var node = new SceneObject(host, "TimerNode");
        node.AddComponent<TimerHost>().Init(this);
    }

    /// <summary>True while the application is paused or has lost the focus.</summary>
    public Observable<bool> ApplicationPaused { get; } = new(false);

    public void AddUpdateListener(Action action) => Add(_updateActions, action, 0f);

    public void AddLateUpdateListener(Action action) => Add(_lateUpdateActions, action, 0f);

    public void AddDelayListener(Action action, float delay) => Add(_delayActions, action, delay);

    /// <summary>A period that is not positive (a remote value of 0) would fire every frame: it registers nothing.</summary>
    public void AddIntervalListener(Action action, float interval)
    {
        if (!(interval > 0f))
        {
            Log.Warning("Timer: interval listener ignored, period " + interval.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        Add(_intervalActions, action, interval);
    }

    public void RemoveUpdateListener(Action action) => RemoveFrom(_updateActions, action);

    public void RemoveLateUpdateListener(Action action) => RemoveFrom(_lateUpdateActions, action);

    public void RemoveDelayListener(Action action) => RemoveFrom(_delayActions, action);

    public void RemoveIntervalListener(Action action) => RemoveFrom(_intervalActions, action);

    public void OnUpdate()
    {
        // An interval given a new slot by this frame's earlier passes (a delay listener) starts counting next frame.
        int intervalCount = _intervalActions.Count;
        RunPass(_updateActions);
        float dt = _host.Time.DeltaTime;

        int delayCount = _delayActions.Count;
        for (int i = 0; i < delayCount; i++)
        {
            var slot = _delayActions[i];
            if (slot.IsEmpty)
            {
                continue;
            }

            slot.Time -= dt;
            if (slot.Time <= 0f)
            {
                int generation = slot.Generation;
                try
                {
                    slot.Action!();
                }
                finally
                {
                    // Emptied after the call, also when it threw (so it does not fire every frame),
                    // unless the listener itself gave the slot to someone else meanwhile.
                    if (slot.Generation == generation)
                    {
                        slot.Clear();
                    }
                }
            }
        }

        for (int i = 0; i < intervalCount; i++)
        {
            var slot = _intervalActions[i];
            if (slot.IsEmpty)
            {
                continue;
            }

            slot.Time -= dt;
            if (slot.Time <= 0f)
            {
                try
                {
                    slot.Action!();
                }
                finally
                {
                    slot.Time += slot.Interval;
                }
            }
        }
    }

    public void OnLateUpdate() => RunPass(_lateUpdateActions);

    public void SetPause(bool pause)
    {
        if (ApplicationPaused.Value != pause)
        {
            Log.Info("SetPause: " + (pause ? "True" : "False"));
        }

        ApplicationPaused.Value = pause;
    }

    public void Init()
    {
    }

    public void DeInit()
    {
        _updateActions.Clear();
        _lateUpdateActions.Clear();
        _delayActions.Clear();
        _intervalActions.Clear();
    }

    private static void Add<TSlot>(List<TSlot> list, Action action, float time)
        where TSlot : Slot, new()
    {
        foreach (var slot in list)
        {
            if (slot.IsEmpty)
            {
                slot.Fill(action, time);
                return;
            }
        }

        var added = new TSlot();
        added.Fill(action, time);
        list.Add(added);
    }

    private static void RemoveFrom<TSlot>(List<TSlot> list, Action action)
        where TSlot : Slot
    {
        foreach (var slot in list)
        {
            if (!slot.IsEmpty && slot.Action == action)
            {
                slot.Clear();
            }
        }
    }

    private static void RunPass(List<UpdateAction> list)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var slot = list[i];
            if (!slot.IsEmpty)
            {
                slot.Action!();
            }
        }
    }

    /// <summary>A listener slot; reused after it is emptied.</summary>
    public abstract class Slot
    {
        public bool IsEmpty { get; private set; } = true;

        public Action? Action { get; private set; }

        /// <summary>Bumped whenever the slot gets a listener.</summary>
        internal int Generation { get; private set; }

        protected void Take(Action action)
        {
            Action = action;
            IsEmpty = false;
            Generation++;
        }

        internal void Clear()
        {
            Action = null;
            IsEmpty = true;
        }

        internal abstract void Fill(Action action, float time);
    }

    public sealed class UpdateAction : Slot
    {
        internal override void Fill(Action action, float time) => Take(action);
    }

    public sealed class DelayAction : Slot
    {
        /// <summary>Scaled seconds left until the call.</summary>
        public float Time { get; internal set; }

        internal override void Fill(Action action, float time)
        {
            Take(action);
            Time = time;
        }
    }

    public sealed class IntervalAction : Slot
    {
        /// <summary>Scaled seconds left until the next call.</summary>
        public float Time { get; internal set; }

        public float Interval { get; private set; }

        internal override void Fill(Action action, float time)
        {
            Take(action);
            Time = time;
            Interval = time;
        }
    }
}
