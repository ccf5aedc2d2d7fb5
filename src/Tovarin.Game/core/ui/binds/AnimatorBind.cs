using Tovarin.Engine.Animation;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Scripts.Core.Ui.Binds;

/// <summary>A bound animator; parameters are the ids of their names (<see cref="UiConstants"/>).</summary>
public sealed class AnimatorBind : IBind
{
    private Animator? _animator;
    private SceneObject? _node;

    public bool Init(SceneObject node)
    {
        _node = node;
        _animator = node.GetComponent<Animator>();
        return _animator != null;
    }

    public bool HasTrigger(int id) => _animator?.HasTrigger(id) ?? false;

    public void SetTrigger(int id) => _animator?.SetTrigger(id);

    public void ResetTrigger(int id) => _animator?.ResetTrigger(id);

    public void SetFloat(int id, float value) => _animator?.SetFloat(id, value);

    public void SetInt(int id, int value) => _animator?.SetInt(id, value);

    public void Start()
    {
        if (_animator != null)
        {
            _animator.Enabled = true;
        }
    }

    public void Stop()
    {
        if (_animator != null)
        {
            _animator.Enabled = false;
        }
    }

    /// <summary>Advances the animator by no time, so parameter changes take effect at once.</summary>
    public void Update() => _animator?.Evaluate(0f);

    /// <summary>
    /// Runs the callback for every clip event of exactly that name (ordinal) that the object's
    /// event sender forwards; without a sender nothing happens. There is no unsubscribing.
    /// </summary>
    public void SubscribeToEvent(string eventName, Action callback)
    {
        var sender = _animator != null ? _node?.GetComponent<AnimationEventSender>() : null;
        if (sender != null)
        {
            sender.EventTriggered += name =>
            {
                if (string.Equals(name, eventName, StringComparison.Ordinal))
                {
                    callback();
                }
            };
        }
    }
}
