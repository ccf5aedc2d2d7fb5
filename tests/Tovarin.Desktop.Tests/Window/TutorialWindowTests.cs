/*
 * Plays the real game in a window with the mouse and checks tutorials, pointers and parallax
 * through its live objects and screenshots. Each test hands a body to Play, which writes the level
 * and tutorial flags into the settings, starts the game, waits for the home screen and then runs
 * the body. In-level tests call StartLevel first, because the battle state they read from the
 * static Data belongs to the level being played. Run adds the level start and the zoom-and-pan
 * routine to the mouse helpers of MouseRun. After a body that passes, Play also requires that the
 * game logged no exception.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Tutorial;
using Tovarin.Tests.Shared;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The tutorials and pointers in the real game, and the depth shift of parallax levels, from a
/// data folder holding a given progress, driven by the mouse only. Pictures stay in
/// <see cref="ShotFolder"/> for a person to look at.
/// </summary>
public sealed class TutorialWindowTests
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-tutorial-shots");

    /// <summary>
    /// Remote config as JSON text. Play writes it to a temporary file, since the game is given a
    /// path and not the text itself.
    /// </summary>
    private const string AllStarsInLine = """{ "levels_stars_sequence": "star_001,star_002,star_003,star_004,star_005,star_006,star_007" }""";

    [SkippableFact]
    public void On_the_first_level_a_hand_points_at_a_wanted_item_after_two_seconds_and_goes_on_its_tap()
    {
        // No tutorial flags are passed, so their setting stays unwritten and the tap tutorial is
        // still due on this level.
        Play(level: 1, remoteConfig: null, run =>
        {
            run.StartLevel();
            var root = Data.Battle.Hidden.LevelComponent!.Root;
            // The two waits bracket the two-second delay: nothing at 1.5 s, the hand there by 1.5
            // + 0.7 = 2.2 s. Lengthening the first wait to 2 s or more would break the null check.
            run.For(1.5f);
            Assert.Null(Named(root, "ClickTutorial"));
            run.For(0.7f);
            var hand = Assert.IsType<SceneObject>(Named(root, "ClickTutorial"));
            run.Shot("tap-tutorial");

            // The hand is matched to its item by exact equality of X, which holds only while the
            // hand takes the item's coordinate unchanged; with no match First throws. The lookup
            // has to precede the tap, which destroys the hand.
            var item = Data.Battle.Hidden.TargetItems.First(i => i.Transform.Position.X == hand.Transform.LocalPosition.X);
            run.Tap(TapAim.Aim(Data.Scene.Camera!, item));
            run.For(1f);
            Assert.True(hand.IsDestroyed);
            Assert.False(Service.Tutorial.ShouldShowTutorial(Scripts.Gameplay.Services.TutorialService.TutorialType.ClickItem));
        });
    }

    [SkippableFact]
    public void Where_the_daily_challenges_open_the_home_screen_curtains_all_but_the_calendar_tab()
    {
        Play(level: 7, remoteConfig: """{ "dc_tutor_mode": 1 }""", run =>
        {
            var tutorial = MouseRun.Screen<UiTutorialScreen>();
            Assert.NotNull(tutorial);
            run.For(1.5f);
            string shot = run.Shot("calendar-tab-tutorial");
            // One window position serves both the brightness count in the picture and the later
            // tap, so the spot that is checked is the spot that is pressed.
            var tab = run.Centre(Named(Service.UiManager.Canvas!.Transform, "DailyChallengesButton")!);
            var png = new DecodedPng(shot);

            // Dark curtain away from the tab, the tab itself as bright as without it.
            var far = png.Pixel(270, 300);
            // The limits are channel sums: below 270 means an average under 90, so (80, 90, 95)
            // with 265 counts as curtained. The tab needs more than 100 pixels around its centre
            // with a sum above 450, an average over 150.
            Assert.True(far.R + far.G + far.B < 3 * 90, "no curtain: " + far);
            Assert.True(png.CountAround(tab, 20, p => p.R + p.G + p.B > 3 * 150) > 100, "the calendar tab is under the curtain");

            run.Tap(tab);
            run.For(1f);
            Assert.NotNull(MouseRun.Screen<Scripts.Screens.Daily.DailyChallengesScreen>());
        });
    }

    /// <summary>
    /// Covers the whole way back: pan until a point is marked, press the home button, then see that
    /// the camera moved, the mark was cleared and the arrow was hidden.
    /// </summary>
    [SkippableFact]
    public void Panned_off_every_item_an_arrow_points_back_and_its_button_brings_the_camera_home()
    {
        Play(level: 2, remoteConfig: null, run =>
        {
            run.StartLevel();
            run.For(1f);
            var battle = Data.Battle.Hidden;
            var camera = Data.Scene.Camera!;
            run.ZoomInAndPanUntilPointed();
            var overlay = MouseRun.Screen<PointerOverlayScreen>()!;
            run.For(0.5f);
            string shot = run.Shot("pointer-overlay");
            var pointer = run.Find(overlay, "Pointer");
            Assert.True(pointer.ActiveInHierarchy);
            // Read before the tap, as the distance check below needs the panned-off position to
            // compare with.
            var away = camera.Transform.Position;

            run.Tap(run.Centre(overlay, "Pointer/HomeButton"));
            run.For(2f);
            Assert.True(Vector3.Distance(camera.Transform.Position, away) > 0.5f, "the camera did not move back");
            Assert.Null(battle.HighlightedPoint);
            Assert.False(pointer.ActiveInHierarchy);
        });
    }

    [SkippableFact]
    public void On_the_super_zoom_level_the_next_tiny_target_is_marked_to_zoom_to()
    {
        // Every tutorial of the levels before it already seen, the super-zoom one not.
        Play(level: 19, remoteConfig: null, tutorialsDone: 0b11_1111_0000_0011, run =>
        {
            run.StartLevel();
            var battle = Data.Battle.Hidden;
            Assert.True(battle.IsSuperZoomLevel, battle.LevelName);
            run.For(1.5f);

            // Wanted items in sight to tap: nothing is marked.
            Assert.Null(battle.HighlightedPoint);
            // Fails by itself when no point gets marked, so the lines after it can rely on a
            // highlighted point.
            run.ZoomInAndPanUntilPointed();
            Assert.Equal(Vector2.Zero, battle.HighlightedPointSize);
            run.For(0.5f);
            var overlay = MouseRun.Screen<PointerOverlayScreen>()!;
            // Either overlay node counts as the mark, so the test does not depend on which of the
            // two the pan happens to end on.
            Assert.True(run.Find(overlay, "Pointer").ActiveInHierarchy || run.Find(overlay, "ZoomHint").ActiveInHierarchy);
            run.Shot("super-zoom-hint");
        });
    }

    // The key, the crown and the starfish levels, where every star stands in the base line.
    [SkippableTheory]
    [InlineData(27)]
    [InlineData(60)]
    [InlineData(96)]
    public void On_a_later_super_zoom_level_the_tiny_targets_left_are_marked_to_zoom_to_and_to_move_to(int level)
    {
        // Every tutorial of the levels before it seen, the super-zoom one on the first such level; every star in the base line.
        Play(level, AllStarsInLine, tutorialsDone: 0b11_1111_0000_0111, run =>
        {
            run.StartLevel();
            var battle = Data.Battle.Hidden;
            var camera = Data.Scene.Camera!;
            var config = Data.Configs.Camera!;
            Assert.True(battle.IsSuperZoomLevel, battle.LevelName);
            run.For(1.5f);

            // The targets big enough to tap in the whole view found, only tiny ones are left to look for.
            for (int taps = 0; taps < 12 && battle.TargetItems.FirstOrDefault(i => i.GetVisibleSize(2f * camera.OrthographicSize) >= config.MinClickableItemSize) is { } big; taps++)
            {
                // Only items that reach the clickable size at the present view height are tapped,
                // and the loop stops after 12 taps even if some remain.
                run.Tap(TapAim.Aim(camera, big));
                // Gives the tapped item time to leave TargetItems; without the wait the loop
                // condition could pick the same item again.
                run.For(1f);
            }

            // Catches a loop that ran out of taps and names the item left over. It would also pass
            // on an empty list, which the Contains check below rules out.
            Assert.All(battle.TargetItems, i => Assert.True(i.GetVisibleSize(2f * camera.OrthographicSize) < config.MinClickableItemSize, i.SceneObject.Name));
            run.For(3.5f);
            Assert.Equal(Vector2.Zero, battle.HighlightedPointSize);
            // The mark must sit exactly on a remaining target. A null point equals no position, so
            // this also proves that something is marked.
            Assert.Contains(battle.TargetItems, i => i.Transform.Position == battle.HighlightedPoint);
            var overlay = MouseRun.Screen<PointerOverlayScreen>()!;
            // Looks both nodes up anew on each call, so it reports the overlay as it is at that
            // moment, before and after the pan.
            bool Marked() => run.Find(overlay, "Pointer").ActiveInHierarchy || run.Find(overlay, "ZoomHint").ActiveInHierarchy;
            Assert.True(Marked(), battle.LevelName);
            run.Shot("super-zoom-hint-" + battle.LevelName + "-tiny-left");

            // The drags stop as soon as a point is marked, so if one is still marked after the
            // five zooms, no drag is made.
            run.ZoomInAndPanUntilPointed(zooms: 5, drags: 14);
            run.For(0.5f);
            Assert.True(Marked(), battle.LevelName);
            run.Shot("super-zoom-hint-" + battle.LevelName + "-panned-off");
        });
    }

    [SkippableTheory]
    [InlineData(17)]
    [InlineData(23)]
    public void On_a_parallax_level_a_pan_moves_deep_items_further_across_the_screen_than_shallow_ones(int level)
    {
        Play(level, remoteConfig: null, tutorialsDone: 0b11_1111_0000_0111, run =>
        {
            run.StartLevel();
            var battle = Data.Battle.Hidden;
            Assert.True(battle.Parallax.IsEnabled, battle.LevelName);
            for (int i = 0; i < 3; i++)
            {
                run.Tap(run.Centre(Named(Service.UiManager.Canvas!.Transform, "ZoomInButton")!));
                run.For(0.3f);
            }

            // Lets the zoom settle, because the choice of items and the positions noted below must
            // come from a view at rest.
            run.For(2f);
            var camera = Data.Scene.Camera!;
            // Only items that are active and in view after the zoom take part, since both are
            // followed across the screen.
            var items = battle.Items!.Where(i => i.SceneObject.ActiveSelf && OnScreen(camera, i)).ToList();
            // An item under a parallax parent counts with the parent's depth, any other with its
            // own. A larger Z is taken as deeper.
            float Depth(ItemGameComponent i) => i.ParallaxParent?.DefaultPositionZ ?? i.DefaultPositionZ;
            // With a single item in view, deep and shallow are the same object, their shifts
            // cancel to 0 and the final check fails.
            var deep = items.MaxBy(Depth)!;
            var shallow = items.MinBy(Depth)!;
            var deepBefore = Screen(camera, deep);
            var shallowBefore = Screen(camera, shallow);
            var cameraBefore = camera.Transform.Position;
            run.Shot("parallax-" + battle.LevelName + "-before");

            run.Drag(new Vector2(380f, 480f), new Vector2(-160f, 0f), steps: 40, hold: true);
            run.For(1.5f);
            run.Shot("parallax-" + battle.LevelName + "-after");

            // Checked first, so that a drag that never moved the camera is not reported as missing
            // parallax.
            Assert.True(Vector3.Distance(camera.Transform.Position, cameraBefore) > 0.3f, "the camera did not pan");
            // Subtracting one item's shift from the other's removes the pan they share. If the
            // deep one moves (-150, 0) and the shallow one (-120, 0), the result is 30 px, above
            // the limit of 15.
            float apart = Vector2.Distance(Screen(camera, deep) - deepBefore, Screen(camera, shallow) - shallowBefore);
            Assert.True(apart > 15f, battle.LevelName + ": " + deep.SceneObject.Name + " and " + shallow.SceneObject.Name + " moved only " + apart + " px apart");
        });
    }

    private static bool OnScreen(Camera camera, ItemGameComponent item)
    {
        var p = Screen(camera, item);
        // Anywhere in the window: zoomed in, the middle may fall on open scenery with no item in it.
        return p.X is > 20f and < 520f && p.Y is > 20f and < 940f;
    }

    /// <summary>
    /// Y is left as the camera gives it, not turned into an image row. Callers are unaffected: one
    /// compares distances between shifts, the other uses limits symmetric about the middle, 20 to
    /// 940 of 960.
    /// </summary>
    private static Vector2 Screen(Camera camera, ItemGameComponent item)
    {
        var p = camera.WorldToScreenPoint(item.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The first object below a transform whose name starts with the given one (instances may carry a suffix).</summary>
    private static SceneObject? Named(Transform under, string name)
    {
        // Depth first: a child is tested before its own descendants, and those before the next
        // sibling. The starting transform itself is not tested, and any earlier name that merely
        // begins with the text wins.
        for (int i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.SceneObject.Name.StartsWith(name, StringComparison.Ordinal))
            {
                return child.SceneObject;
            }

            if (Named(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Opens the game over a progress as a save would hold it, runs the body, closes it again.</summary>
    private static void Play(int level, string? remoteConfig, Action<Run> body) => Play(level, remoteConfig, null, body);

    /// <summary>
    /// Null for the config starts the game without startup settings; null for the flags leaves that
    /// setting unwritten, which differs from passing 0.
    /// </summary>
    private static void Play(int level, string? remoteConfig, int? tutorialsDone, Action<Run> body)
    {
        using var game = new GameWindow();
        string? rc = null;
        if (remoteConfig != null)
        {
            // The Guid gives each run its own file, so runs cannot overwrite or delete one
            // another's config.
            rc = Path.Combine(Path.GetTempPath(), "tovarin-rc-" + Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllText(rc, remoteConfig);
        }

        try
        {
            // Progress must be in the settings before Start, so that the game comes up with it.
            game.Host.Settings.SetInt("Meta.CurrentLevel", level);
            if (tutorialsDone is { } flags)
            {
                game.Host.Settings.SetInt("Player.CompleteTutorialFlags", flags);
            }

            game.Start(rc == null ? null : new OrvakStartupSettings { Mode = OrvakMode.Sdk, RemoteConfigPath = rc });
            var run = new Run(game);
            run.Until(() => MouseRun.Screen<MainScreen>() != null, 900);
            run.For(1f);
            body(run);
            // Finds exceptions the game caught and logged, which would otherwise not fail the
            // test. It is reached only when the body did not throw.
            Assert.DoesNotContain(game.Log.Entries, e => e.Level == Tovarin.Engine.Core.LogLevel.Exception);
        }
        finally
        {
            // Runs on failure too, and before the game window is disposed at the end of the
            // method.
            if (rc != null)
            {
                File.Delete(rc);
            }
        }
    }

    /// <summary>Steps, taps and pictures of one window run.</summary>
    private sealed class Run(GameWindow game) : MouseRun(game, ShotFolder, blankShotFails: false)
    {
        /// <summary>The play button from home, through the level start, into the battle.</summary>
        public void StartLevel()
        {
            Tap(Centre(Screen<MainScreen>()!, "PlayButton"));
            // Both conditions matter: a start screen still open over an active battle could take
            // the taps meant for the level.
            Until(() => Data.Battle.IsActive.Value && Screen<LevelStartScreen>() == null, 900);
        }

        /// <summary>Zooms in with the button, then drags the view on until the battle marks a point to lead back to.</summary>
        public void ZoomInAndPanUntilPointed(int zooms = 6, int drags = 8)
        {
            for (int i = 0; i < zooms; i++)
            {
                Tap(Centre(Named(Service.UiManager.Canvas!.Transform, "ZoomInButton")!));
                For(0.3f);
            }

            var battle = Data.Battle.Hidden;
            // The mark is checked before each drag, so there may be none. The one-second wait
            // after a drag gives the battle time to set the point before the next check.
            for (int i = 0; i < drags && battle.HighlightedPoint == null; i++)
            {
                Drag(new Vector2(400f, 300f), new Vector2(-300f, 400f));
                For(1f);
            }

            Assert.NotNull(battle.HighlightedPoint);
        }
    }
}
