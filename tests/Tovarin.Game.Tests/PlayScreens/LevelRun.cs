using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Flow;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Screens.Play;
using Tovarin.Tests.Shared;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Game.Tests.PlayScreens;

/// <summary>
/// The player's current level of the shipped main line running in the real scene "Game", frames of
/// 0.1 s, with taps at items' screen points through the scripted pointer and what each frame drew.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    private readonly GameSceneRun _run = new();

    public LevelRun()
    {
        _run.StartLevel();
        Assert.NotNull(Screen.GetQuestPanelRootTransform());
    }

    public HeadlessHost Host => _run.Host;

    public static PlayScreen Screen => (PlayScreen)Service.UiManager.TryGetScreen(ScreenIds.Play)!;

    /// <summary>A wanted item of the current step.</summary>
    public static ItemGameComponent Wanted => Data.Battle.Hidden.TargetItems[0];

    /// <summary>The item wanted by no step that lies farthest from every wanted one, on the screen.</summary>
    public ItemGameComponent Unwanted()
    {
        var hidden = Data.Battle.Hidden;
        var wanted = hidden.TargetsByStep!.SelectMany(s => s).SelectMany(t => t.Items).ToHashSet();
        var camera = Data.Scene.Camera!;
        return hidden.Items!
            .Where(i => !wanted.Contains(i) && OnScreen(camera.WorldToScreenPoint(i.Transform.Position)))
            .MaxBy(i => hidden.TargetItems.Min(w => Vector3.Distance(w.Transform.Position, i.Transform.Position)))!;
    }

    /// <summary>Presses on one frame and releases on the next, where a player aims at the item.</summary>
    public void Tap(ItemGameComponent item)
    {
        Host.TapScreen(TapAim.Aim(Data.Scene.Camera!, item));
    }

    /// <summary>The last frame's draws of graphics below a transform, in order.</summary>
    public IEnumerable<RecordedDraw> DrawsUnder(Transform root) =>
        Host.Recorder.Draws.Where(d => d.Source != null && IsUnder(d.Source.Transform, root));

    public void Dispose() => _run.Dispose();

    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    private bool OnScreen(Vector3 s) =>
        s.X > Host.Screen.Width * 0.2f && s.X < Host.Screen.Width * 0.8f && s.Y > Host.Screen.Height * 0.3f && s.Y < Host.Screen.Height * 0.7f;
}
