using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Path = System.IO.Path;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Benchmarks;

/// <summary>The real game in a 540x960 window, started and settled on its home screen with the tab bar, uncapped.</summary>
internal static class HomeStart
{
    public static WindowHost Open(string folder, ScriptedInput input, EdgeSmoothing edges, int? level = null, Action<WindowHost>? settle = null)
    {
        var window = WindowHost.Open(new AppFolders(Path.Combine(folder, "data"), Path.Combine(folder, "cache")), new WindowHostOptions { Width = 540, Height = 960, EdgeSmoothing = edges, Input = input });
        window.Window.SetTargetFrameRate(0);
        var host = window.Host;

        // A player past the level that opens the calendar, every tutorial seen: the tab bar is there.
        host.Settings.SetInt("Meta.CurrentLevel", level ?? new OrvakGameConfig().dc_start_level + 1);
        host.Settings.SetInt("Player.CompleteTutorialFlags", 0b11_1111_1111_1111);
        host.Resources.AsyncDelay = _ => 0.0;
        GameStart.Begin(host, new OrvakStartupSettings { Mode = OrvakMode.Offline });
        host.Scenes.Find("LoadingGame")!.GetComponent<LoadingGameProgress>()!.Time = 0f;
        window.RunUntil(() => host.Scenes.ActiveSceneName == Scenes.Game, 600, 0.1f);
        if (settle != null)
        {
            settle(window);
        }
        else
        {
            window.Step(120, 1f / 60f);
        }

        _ = Service.UiManager.TryGetScreen(ScreenIds.Tabs) ?? throw new InvalidOperationException("no tab bar at home");

        // The game caps itself at 60 Hz; uncapped, a frame takes only the time its work takes.
        host.Application.TargetFrameRate = 0;
        return window;
    }
}
