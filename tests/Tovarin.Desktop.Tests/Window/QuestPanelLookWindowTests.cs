/*
 * Plays the start of a battle in a real window and checks two short animations by stepping frames
 * and reading screenshots. The wrong click comes first and must move the quest panel sideways;
 * after a pause a target is painted magenta, clicked, and its flying copy looked for in the
 * picture. Both clicks report to the same list through the ClickItem event, which shows how the
 * game judged each one. Clicks do not wait for the game to settle, since the animations would be
 * over by then.
 */
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Scripts.Screens.Play;
using Tovarin.Tests.Shared;
using Path = System.IO.Path;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The first main-line level in the window: the target panel as a wrong click shakes it, and the
/// copy of a found item on its way to the panel, in the item's own colours as the backend draws
/// them. The pictures stay in <see cref="LevelScreenshotTests.ShotFolder"/> for a person to look at.
/// </summary>
public sealed class QuestPanelLookWindowTests
{
    private const float Dt = 1f / 60f;

    [SkippableFact]
    public void The_panel_shakes_at_a_wrong_click_and_a_found_items_copy_flies_in_its_plane_colour()
    {
        using var game = new GameWindow();
        game.IntoGame();
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Service.Sequence.StartSequence(SequenceType.StartBattle);
        game.Rest();
        game.Host.Scenes.Find("Canvas")?.SetActive(false);
        var hidden = Data.Battle.Hidden;
        var clicks = new List<ClickTarget>();
        hidden.Events.ClickItem += clicks.Add;
        var panel = (RectTransform)((PlayScreen)Service.UiManager.TryGetScreen(ScreenIds.Play)!).GetQuestPanelRootTransform()!;
        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);

        // The item must belong to no target of any step, not just the current one, so that the
        // click can only be a wrong one.
        var wrong = hidden.ActiveItems.First(i => !hidden.TargetsByStep!.SelectMany(s => s).Any(t => t.Contains(i)));
        Click(game, TapAim.Aim(Data.Scene.Camera!, wrong));
        Assert.Equal(ClickType.NoTarget, Assert.Single(clicks).Type);
        string shaken = Path.Combine(LevelScreenshotTests.ShotFolder, "quest-panel-shaken.png");
        // Steps one frame at a time until the panel is 2 units off its place, so the picture is
        // taken during the shake. If it never moves, the loop gives up after 40 frames and the
        // assertion below reports it.
        for (int i = 0; i < 40 && MathF.Abs(panel.AnchoredPosition.X) < 2f; i++)
        {
            game.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = Dt });
        }

        game.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = Dt, ScreenshotPath = shaken });
        Assert.True(MathF.Abs(panel.AnchoredPosition.X) >= 2f, "the panel never shook");
        Assert.Equal(ClickType.NoTarget, Assert.Single(clicks).Type);
        // A second and a half passes before the next click, so that the shake does not run into
        // the flight.
        game.Window.Run(new WindowRun { MaxFrames = 90, FixedDeltaTime = Dt });

        // A found item in pure magenta: its copy must be drawn so on its way.
        var item = hidden.TargetItems.OrderBy(i => MathF.Abs(TapAim.Aim(Data.Scene.Camera!, i).X - 270f)).First();
        item.SetColor(Color.White, new Color(1f, 0f, 1f, 1f), 1f, 0f);
        Click(game, TapAim.Aim(Data.Scene.Camera!, item));
        Assert.Equal(ClickType.Target, clicks[^1].Type);
        string flight = Path.Combine(LevelScreenshotTests.ShotFolder, "found-item-flight.png");
        // About a quarter of a second in, the copy must exist under the panel and still be on its
        // way.
        game.Window.Run(new WindowRun { MaxFrames = 14, FixedDeltaTime = Dt });
        var copy = Below(panel, "UiItem(Clone)")!;
        // The position is taken one frame before the picture, so the copy may have moved a little;
        // the 60-pixel search radius allows for that.
        var at = ScreenElements.Centre(copy);
        game.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = Dt, ScreenshotPath = flight });

        Assert.True(new DecodedPng(flight).CountAround(at, 60, p => p.R > 200 && p.G < 60 && p.B > 200) > 200, "the flying copy is not in the item's plane colour");
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Tovarin.Engine.Core.LogLevel.Exception);
    }

    /// <summary>
    /// Searches depth first and returns the first match, testing a child before its own
    /// descendants. The starting transform itself is not tested, and null means that nothing below
    /// it has the name.
    /// </summary>
    private static SceneObject? Below(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if ((child.SceneObject.Name == name ? child.SceneObject : Below(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void Click(GameWindow game, System.Numerics.Vector2 point) => game.Click(point, pause: ClickSystem.RadiusTimeout, settle: false);
}
