/*
 * Fades a panel element through the canvas group that Init finds on it; without one, SetAlpha
 * silently does nothing.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Binds;

public sealed class CanvasGroupBind : IBind
{
    private CanvasGroup? _group;

    public bool Init(SceneObject node)
    {
        _group = node.GetComponent<CanvasGroup>();
        return _group != null;
    }

    public void SetAlpha(float alpha)
    {
        if (_group != null)
        {
            _group.Alpha = alpha;
        }
    }
}
