namespace Tovarin.Engine.Scenes;

/// <summary>
/// A component with a life cycle: Awake when it first becomes active, OnEnable/OnDisable as it is
/// switched, Start once before its first Update (in the frame after it was added), Update and
/// LateUpdate every frame while enabled and active, OnDestroy at teardown.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Set while the behaviour waits in the host's start queue.</summary>
    internal bool StartQueued { get; set; }

    /// <summary>Whether OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledNotified { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached && !IsDestroyed && SceneObject.ActiveInHierarchy)
            {
                Host.Behaviours.Refresh(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAttached && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    internal override void OnAttached() => Host.Behaviours.Add(this);

    internal override void OnHierarchyActiveChanged(bool active) => Host.Behaviours.Refresh(this);

    internal override void OnTeardown() => Host.Behaviours.Teardown(this);
}
