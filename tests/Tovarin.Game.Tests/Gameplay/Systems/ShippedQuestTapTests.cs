/*
 * Plays the quests of the shipped levels by tapping wanted items through the scripted pointer, and
 * fails when a tap hits anything but a target or a quest is not won exactly once. The constructor
 * adds the timer, touch and layout services and a camera to what the content object sets up, and
 * records the clicks raised. The test spawns a level, resets the shared battle state for a quest,
 * runs a controller over a quest system and a click system, and taps until the win callback has
 * run.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Content.MainLine;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Tests.Shared;
using Camera = Tovarin.Engine.Rendering.Camera;

namespace Tovarin.Game.Tests.Gameplay.Systems;

public sealed class ShippedQuestTapTests : IDisposable
{
    private readonly ShippedMainLine _content = new();
    private readonly List<ClickTarget> _clicks = [];
    private readonly Camera _camera;

    public ShippedQuestTapTests()
    {
        Service.Register(new Timer(_content.Host));
        var touch = new TouchService(_content.Host, false);
        Service.Register(touch);
        touch.Init();
        Service.Register(new TargetLayoutService());
        var go = new SceneObject("GameCamera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = go.AddComponent<Camera>();
        Data.Scene.Camera = _camera;
        Data.Battle.Hidden.Events.ClickItem += _clicks.Add;
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_quest_of_every_shipped_level_is_won_by_taps_at_the_centres_of_its_wanted_items()
    {
        var hidden = Data.Battle.Hidden;
        foreach (var record in _content.Index.Levels)
        {
            var (save, level) = _content.Spawn(record.LevelId);
            foreach (var quest in save.Get<LevelQuestExtension>().Quests)
            {
                string where = record.LevelId + " quest " + quest.Name;
                // Battle state is shared data that outlives a quest, so what the previous quest
                // left there is cleared before the next one is set up.
                hidden.TargetItems.Clear();
                hidden.ActiveItems.Clear();
                hidden.IsQuestInited.Value = false;
                hidden.QuestData = quest;
                int won = 0;
                var controller = new HiddenBattleController((win, _) => [new QuestSystem(win), new ClickSystem()]);
                controller.BattleWin += () => won++;
                new QuestStateInitElement().Start([]);
                controller.Start();

                // The count of finished taps bounds the loop: with 3 items, a fourth tap that
                // still brings no win makes the first assert fail instead of looping forever.
                for (int taps = 0; won == 0; taps++)
                {
                    Assert.True(taps <= hidden.Items!.Count, where + ": more taps than items");
                    Assert.True(hidden.TargetItems.Count > 0, where + ": nothing wanted at step " + hidden.CurrentQuestStep.Value);
                    // Read again on each pass, because a found item leaves the list and a new step
                    // can refill it.
                    var item = hidden.TargetItems[0];
                    var point = TapAim.Aim(_camera, item);

                    // A player's pause: the tolerance has grown back.
                    _content.Host.Step(1, ClickSystem.RadiusTimeout);
                    // Emptied just before the tap, so that the single click asserted below can
                    // only come from this one.
                    _clicks.Clear();
                    Tap(point);

                    var click = Assert.Single(_clicks);
                    Assert.True(click.Type == ClickType.Target, where + ": a tap on " + item.SceneObject.Name + " gave " + click.Type + " " + click.Item?.SceneObject.Name);
                }

                Assert.Equal(1, won);
                Assert.Empty(hidden.TargetItems);
                Assert.All(hidden.TargetsByStep!.SelectMany(s => s), t => Assert.True(t.IsFull, where + ": " + t.Name));
            }

            // The level goes before the next one is spawned, so their items never share the scene.
            level.SceneObject.DestroyImmediate();
        }
    }

    private void Tap(Vector2 point)
    {
        // Press and release each get a frame of their own, so the pointer is seen down and then
        // up.
        var input = _content.Host.ScriptedInput;
        input.MoveTo(point.X, point.Y);
        input.Press();
        _content.Host.Step();
        input.Release();
        _content.Host.Step();
    }
}
