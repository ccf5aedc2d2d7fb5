using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>The lock of the event level being played, from the lock templates by its difficulty.</summary>
internal static class EventLockTemplate
{
    /// <summary>Puts the lock under the panel's "LockAttachPoint"; none for a difficulty without a template.</summary>
    public static SceneObject? Spawn(Panel panel)
    {
        if (panel.Bind<NodeBind>("LockAttachPoint")?.Node is not { } attach)
        {
            return null;
        }

        var locks = Data.Configs.Events?.WinScreenLocks ?? [];
        int difficulty = (int)Data.Battle.Hidden.CurrentLevel.EventLevelDifficulty;
        if (difficulty < 0 || difficulty >= locks.Length)
        {
            Log.Warning("Events: no lock template for difficulty " + difficulty);
            return null;
        }

        var template = GameHost.Current?.Resources.Load<Template>(locks[difficulty]);
        if (template == null)
        {
            Log.Error("Events: lock template not found: " + locks[difficulty]);
            return null;
        }

        return template.Instantiate(attach.Transform);
    }
}
