using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Resources;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// Builds animator controllers: triggers and int parameters, states that play clips, and
/// transitions taken from any state on a trigger (optionally also on an int's value).
/// </summary>
internal sealed class UiAnimators
{
    private static readonly JsonSerializerOptions Options = new(ResourceStore.JsonOptions) { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimationClip> _clips = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _any = [];
    private string _default = string.Empty;

    public UiAnimators Trigger(params string[] names)
    {
        _parameters.AddRange(names.Select(n => new AnimatorParameter { Name = n, Type = AnimatorParameterType.Trigger }));
        return this;
    }

    public UiAnimators Int(string name)
    {
        _parameters.Add(new AnimatorParameter { Name = name, Type = AnimatorParameterType.Int });
        return this;
    }

    public UiAnimators Float(string name)
    {
        _parameters.Add(new AnimatorParameter { Name = name, Type = AnimatorParameterType.Float });
        return this;
    }

    /// <summary>A state whose time is the float parameter's value (0..1 across the clip), not the clock.</summary>
    public UiAnimators DrivenState(UiClip clip, string parameter)
    {
        _clips.Add(clip.Build());
        _states.Add(new AnimatorState { Name = clip.Name, Clip = clip.Name, TimeParameter = parameter });
        _default = _default.Length == 0 ? clip.Name : _default;
        return this;
    }

    /// <summary>A state playing the clip; the first state added is entered first unless another is named.</summary>
    public UiAnimators State(UiClip clip, bool isDefault = false, string? then = null)
    {
        _clips.Add(clip.Build());
        var transitions = then == null ? new List<AnimatorTransition>() : [new AnimatorTransition { To = then, ExitTime = 1f }];
        _states.Add(new AnimatorState { Name = clip.Name, Clip = clip.Name, Transitions = transitions });
        if (isDefault || _default.Length == 0)
        {
            _default = clip.Name;
        }

        return this;
    }

    /// <summary>From any state to the target when the trigger is set (and the int has the value, when given).</summary>
    public UiAnimators On(string trigger, string target, (string Name, int Value)? when = null)
    {
        var conditions = new List<AnimatorCondition> { new() { Parameter = trigger, Mode = AnimatorConditionMode.If } };
        if (when is { } w)
        {
            conditions.Add(new AnimatorCondition { Parameter = w.Name, Mode = AnimatorConditionMode.Equals, Threshold = w.Value });
        }

        _any.Add(new AnimatorTransition { To = target, Conditions = conditions });
        return this;
    }

    /// <summary>The controller as a template's animator holds it inline.</summary>
    public JsonObject ToJson()
    {
        var controller = new AnimatorController { Parameters = _parameters, Clips = _clips, States = _states, DefaultState = _default, AnyStateTransitions = _any };
        return (JsonObject)JsonSerializer.SerializeToNode(controller, Options)!;
    }
}
