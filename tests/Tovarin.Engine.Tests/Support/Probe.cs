/*
 * Records the lifecycle callbacks a behaviour receives, so that a test can compare their order and
 * frame. On attaches a probe to an object, and the callbacks pass through Note into the shared
 * CallTrace, whose OfFrame picks out one frame. Pause and focus notices carry a value, so they go
 * into lists on the probe instead of the trace.
 */
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Support;

/// <summary>A behaviour that writes every callback to a trace and can run a test's code in Update.</summary>
public sealed class Probe : Behaviour
{
    public string Id { get; set; } = "P";

    public CallTrace? Trace { get; set; }

    /// <summary>Runs inside Update, with the frame number.</summary>
    public Action<Probe, long>? OnUpdate { get; set; }

    public bool ThrowInUpdate { get; set; }

    public List<bool> PauseNotices { get; } = [];

    public List<bool> FocusNotices { get; } = [];

    public static Probe On(SceneObject obj, string id, CallTrace trace, Action<Probe, long>? onUpdate = null)
    {
        // Filled in before AddComponent, so a callback raised while attaching already has its id
        // and trace.
        var p = new Probe { Id = id, Trace = trace, OnUpdate = onUpdate };
        return obj.AddComponent(p);
    }

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        // Noted before the throw, so a failing Update still leaves its line, though OnUpdate is
        // then not run.
        Note("Update");
        if (ThrowInUpdate)
        {
            throw new InvalidOperationException("boom in " + Id);
        }

        OnUpdate?.Invoke(this, Host.Time.FrameCount);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => PauseNotices.Add(paused);

    protected internal override void OnApplicationFocus(bool focused) => FocusNotices.Add(focused);

    /// <summary>
    /// Gives lines such as "P.Update@3", the suffix OfFrame looks for. Without a trace nothing is
    /// written and the string is not even built.
    /// </summary>
    private void Note(string callback) => Trace?.Add(Id + "." + callback + "@" + Host.Time.FrameCount);
}
