using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: enters the default state when enabled,
/// advances the current state's clip every frame (scaled seconds unless <see cref="UnscaledTime"/>),
/// takes transitions on triggers and parameter conditions, and sends the clips' named events to
/// <see cref="EventFired"/> and to the <see cref="IAnimationEventReceiver"/> components of its object.
/// State and parameters are kept while the animator is disabled. Parameters are addressed by
/// <see cref="StringToHash"/> of their names.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private const int MaxTransitionsPerStep = 8;

    private AnimatorController? _controllerData;
    private AnimatorGraph? _graph;
    private bool _loadTried;
    private float[] _values = [];
    private HashSet<int>? _warned;

    /// <summary>Resource path of the controller, as templates give it.</summary>
    public string Controller { get; set; } = string.Empty;

    /// <summary>The controller played; set from code or inline in a template, else loaded from <see cref="Controller"/>.</summary>
    public AnimatorController? ControllerData
    {
        get => _controllerData;
        set
        {
            _controllerData = value;
            _graph = null;
            _loadTried = value != null;
        }
    }

    public bool UnscaledTime { get; set; }

    /// <summary>Raised with the name of every clip event the play passes.</summary>
    public event Action<string>? EventFired;

    /// <summary>The current state's name, or null before the first state is entered.</summary>
    public string? CurrentStateName => _graph != null && _current >= 0 ? _graph.States[_current].Name : null;

    /// <summary>Seconds into the current state's clip.</summary>
    public float CurrentStateTime => _time;

    /// <summary>The fixed id of a parameter name: 32-bit FNV-1a over its UTF-16 code units, low byte first.</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = unchecked((h ^ (c & 0xFFu)) * 16777619);
            h = unchecked((h ^ (uint)(c >> 8)) * 16777619);
        }

        return unchecked((int)h);
    }

    public bool HasParameter(int id, AnimatorParameterType type) =>
        EnsureGraph() && _graph!.ParameterIndex.TryGetValue(id, out int i) && _graph.ParameterTypes[i] == type;

    public bool HasTrigger(int id) => HasParameter(id, AnimatorParameterType.Trigger);

    public void SetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 1f);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 0f);

    public void SetFloat(int id, float value) => Set(id, AnimatorParameterType.Float, value);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetInt(int id, int value) => Set(id, AnimatorParameterType.Int, value);

    public void SetInt(string name, int value) => SetInt(StringToHash(name), value);

    public void SetBool(int id, bool value) => Set(id, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public float GetFloat(int id) => Get(id);

    public int GetInt(int id) => (int)Get(id);

    public bool GetBool(int id) => Get(id) != 0f;

    protected internal override void OnEnable()
    {
        // Shows the entry pose in the frame the object appears, before its first update.
        Evaluate(0f);
    }

    protected internal override void Update() => Evaluate(UnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime);

    private bool EnsureGraph()
    {
        if (_graph != null)
        {
            return true;
        }

        if (!IsAttached)
        {
            return false;
        }

        if (_controllerData == null && !_loadTried)
        {
            _loadTried = true;
            _controllerData = Controller.Length == 0 ? null : Host.Resources.Load<AnimatorController>(Controller);
            if (_controllerData == null)
            {
                Log.Error("Animator on " + SceneObject.Name + ": no controller '" + Controller + "'");
            }
        }

        if (_controllerData == null)
        {
            return false;
        }

        _graph = AnimatorGraph.Build(_controllerData, SceneObject.Name);
        _values = [.. _graph.Defaults];
        _current = -1;
        return true;
    }

    private void Set(int id, AnimatorParameterType type, float value)
    {
        if (!EnsureGraph())
        {
            return;
        }

        if (_graph!.ParameterIndex.TryGetValue(id, out int i) && _graph.ParameterTypes[i] == type)
        {
            _values[i] = value;
        }
        else if ((_warned ??= []).Add(id))
        {
            Log.Warning("Animator on " + SceneObject.Name + ": no " + type + " parameter with id " + id);
        }
    }

    private float Get(int id) =>
        EnsureGraph() && _graph!.ParameterIndex.TryGetValue(id, out int i) ? _values[i] : 0f;
}
