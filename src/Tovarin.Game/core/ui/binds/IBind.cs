using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Ui.Binds;

/// <summary>A typed handle on a panel element, made with its argument-less constructor.</summary>
public interface IBind
{
    /// <summary>Takes the element's components from the object; false when it lacks what the bind needs.</summary>
    bool Init(SceneObject node);
}
