using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>A screen with a quest panel that shakes along with a wrongly tapped item.</summary>
public interface IQuestPanelScreen
{
    Transform? GetQuestPanelRootTransform();
}
