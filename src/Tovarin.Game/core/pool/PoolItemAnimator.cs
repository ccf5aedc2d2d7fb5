using Tovarin.Engine.Animation;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Pool;

/// <summary>
/// A pooled object that restarts its animation on every spawn and goes back when the animation
/// raises the event "OnAnimationFinished".
/// </summary>
public sealed class PoolItemAnimator : Behaviour, IPoolItem
{
    public const string FinishedEventName = "OnAnimationFinished";

    private Animator? _animator;

    public string PoolItemType { get; set; } = string.Empty;

    /// <summary>Path below this object of the animator's object; empty for this object.</summary>
    public string AnimatorNode { get; set; } = string.Empty;

    /// <summary>The trigger that restarts the animation.</summary>
    public string RestartAnimationTrigger { get; set; } = string.Empty;

    private Animator? Animator
    {
        get
        {
            if (_animator == null)
            {
                var node = AnimatorNode.Length == 0 ? SceneObject : Transform.Find(AnimatorNode)?.SceneObject;
                _animator = node?.GetComponent<Animator>();
                if (_animator != null)
                {
                    _animator.EventFired += OnEvent;
                }
            }

            return _animator;
        }
    }

    public SceneObject GetNode() => SceneObject;

    public void PrepareSpawn()
    {
        SceneObject.SetActive(true);
        if (RestartAnimationTrigger.Length > 0)
        {
            Animator?.SetTrigger(RestartAnimationTrigger);
        }
    }

    public void OnAnimationFinished() => ReturnToPool();

    public void ReturnToPool()
    {
        SceneObject.SetActive(false);
        Pool.GiveBack(this);
    }

    private void OnEvent(string eventName)
    {
        if (eventName == FinishedEventName && SceneObject.ActiveInHierarchy)
        {
            OnAnimationFinished();
        }
    }
}
