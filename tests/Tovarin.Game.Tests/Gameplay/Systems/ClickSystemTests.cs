using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Gameplay.Systems;

namespace Tovarin.Game.Tests.Gameplay.Systems;

public sealed class ClickSystemTests : IDisposable
{
    private readonly TapFixture _fixture = new();
    private readonly ClickSystem _system = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Scene, camera size, seconds of regrowth since a miss far away (0: the battle's first tap),
    /// the tap's world point and what the tap raises: "item Type", "Miss" or "ignored".
    /// Squares are side 1 unless named otherwise; the box spans -0.5..0.5.
    /// </summary>
    public static TheoryData<string, float, float, float, float, string> Cases => new()
    {
        // Squared tolerance Lerp(0.02, 0.1, (size - 2) / 8) at full regrowth, never squared again.
        { "box", 10f, 3f, 0.8f, 0f, "box NoTarget" },      // 0.3² = 0.09 <= 0.1
        { "box", 10f, 3f, 0.83f, 0f, "Miss" },             // 0.33² = 0.109
        { "box", 6f, 3f, 0.74f, 0f, "box NoTarget" },      // 0.24² = 0.0576 <= 0.06
        { "box", 6f, 3f, 0.75f, 0.1f, "Miss" },            // 0.25² = 0.0625
        { "box", 2f, 3f, 0.64f, 0f, "box NoTarget" },      // 0.14² = 0.0196 <= 0.02
        { "box", 1f, 3f, 0.65f, 0f, "Miss" },              // 0.15², clamped to 0.02 below size 2
        { "box", 20f, 3f, 0.8f, 0f, "box NoTarget" },      // clamped to 0.1 above size 10

        // A miss resets the tolerance: it grows back linearly over 3 s.
        { "box", 10f, 1.5f, 0.72f, 0f, "box NoTarget" },   // 0.22² = 0.0484 <= 0.05
        { "box", 10f, 1.5f, 0.8f, 0f, "Miss" },            // 0.09 > 0.05
        { "box", 10f, 1f, 0.8f, 0f, "Miss" },
        { "box", 10f, 6f, 0.8f, 0f, "box NoTarget" },      // stays at full after 3 s

        // The first tap of a battle has no tolerance at all.
        { "box", 10f, 0f, 0.52f, 0f, "Miss" },
        { "box", 10f, 0f, 0.45f, 0f, "box NoTarget" },

        // Wanted items first, even when another item lies under the finger.
        { "wanted+other", 10f, 3f, 0.75f, 0f, "wanted Target" },
        { "wanted+other", 10f, 0f, 0.75f, 0f, "other NoTarget" },
        { "filtered wanted+other", 10f, 3f, 0.3f, 0f, "Miss" },
        { "two wanted", 10f, 0f, 0.1f, 0f, "second Target" }, // equal distance: earlier in the list

        // Other items at equal distance: the deeper wins, then a greater current depth met later.
        { "deep later", 10f, 0f, 0f, 0f, "deep NoTarget" },
        { "deep first", 10f, 0f, 0f, 0f, "deep NoTarget" },
        { "deep later, apart", 10f, 3f, 0f, 0f, "deep NoTarget" },
        { "deep later, moved up", 10f, 0f, 0f, 0f, "deep NoTarget" },
        { "moved later", 10f, 0f, 0f, 0f, "moved NoTarget" },
        { "moved first", 10f, 0f, 0f, 0f, "moved NoTarget" },

        // Super-zoom: a margin tolerance (2 x 5 x 0.01)² = 0.01, and the size window for wanted items.
        { "zoom: wanted", 5f, 3f, 0.59f, 0f, "wanted Target" },
        { "zoom: wanted", 5f, 3f, 0.61f, 0f, "Miss" },
        { "box", 5f, 3f, 0.61f, 0f, "box NoTarget" },      // 0.0121 is within 0.05 elsewhere
        { "zoom: tiny wanted", 5f, 0f, 0f, 0f, "Miss" },   // 0.1 / 10 = 0.01 of the screen
        { "zoom: huge wanted", 5f, 0f, 0f, 0f, "Miss" },   // 12 / 10 = 1.2 of the screen
        { "zoom: huge other", 5f, 0f, 0f, 0f, "huge NoTarget" },
        { "tiny other", 5f, 0f, 0f, 0f, "Miss" },          // too small on every level

        // Scenery drawn in front of a wanted item takes no taps: the outline under it still counts.
        { "wanted under scenery", 10f, 0f, -0.3f, 0f, "wanted Target" },
        { "wanted under scenery", 10f, 0f, 0.3f, 0f, "wanted Target" },
        { "wanted under scenery", 10f, 0f, 1.5f, 0f, "Miss" },
        { "wanted under scenery", 10f, 3f, 1.5f, 0f, "Miss" },

        // Taps over the UI and blocked taps raise nothing.
        { "box+ui", 10f, 3f, -2f, 0f, "ignored" },
        { "box+ui+through", 10f, 3f, -2f, 0f, "box NoTarget" },
        { "box+blocked", 10f, 3f, 0f, 0f, "ignored" },

        // Another step's item, full or not, against items of no other step.
        { "steps", 10f, 0f, -3f, 0f, "later InactiveTarget" },
        { "steps", 10f, 0f, 0f, 0f, "current NoTarget" },
        { "steps", 10f, 0f, 3f, 0f, "plain NoTarget" },

        // A concave outline: its arm holds the point, its notch does not.
        { "ell", 2f, 3f, 0.5f, 1.5f, "ell NoTarget" },
        { "ell", 2f, 3f, 1.6f, 1.6f, "Miss" },

        // A flat outline contains nothing and counts by its distance.
        { "line", 10f, 3f, 0f, 3f, "Miss" },
        { "line", 10f, 3f, 0f, 0.3f, "line NoTarget" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_raises_one_record_for_the_item_the_rules_pick(string scene, float cameraSize, float regrowth, float x, float y, string expected)
    {
        Build(scene);
        _fixture.Camera.OrthographicSize = cameraSize;
        _system.Start();
        if (regrowth > 0f)
        {
            _fixture.Tap(cameraSize * 0.9f, -cameraSize * 0.9f);
            Assert.Equal(ClickType.Miss, Assert.Single(_fixture.Clicks).Type);
            _fixture.Clicks.Clear();
            if (scene.Contains("blocked", StringComparison.Ordinal))
            {
                TapFixture.Battle.ClicksBlocked = true;
            }

            _fixture.TapAfter(regrowth, x, y);
        }
        else
        {
            _fixture.Tap(x, y);
        }

        if (expected == "ignored")
        {
            Assert.Empty(_fixture.Clicks);
            return;
        }

        var click = Assert.Single(_fixture.Clicks);
        Assert.Equal(expected, click.Item == null ? click.Type.ToString() : click.Item.SceneObject.Name + " " + click.Type);
    }

    [Fact]
    public void An_ignored_tap_leaves_the_tolerance_as_it_was()
    {
        Build("box");
        _fixture.UiOverLeftHalf();
        _fixture.Camera.OrthographicSize = 10f;
        _system.Start();
        _fixture.Tap(9f, 9f);
        _fixture.TapAfter(3f, -2f, 0f);
        TapFixture.Battle.ClicksBlocked = true;
        _fixture.Tap(0.8f, 0f);
        TapFixture.Battle.ClicksBlocked = false;

        // Right after two ignored taps the tolerance is still grown back (0.3² <= 0.1).
        _fixture.Tap(0.8f, 0f);

        Assert.Equal(["Miss", "box NoTarget"], _fixture.Clicks.Select(c => c.Item == null ? "Miss" : c.Item.SceneObject.Name + " " + c.Type));
    }

    [Fact]
    public void A_stopped_system_hears_no_taps_and_a_new_battle_starts_without_tolerance()
    {
        Build("box");
        _fixture.Camera.OrthographicSize = 10f;
        _system.Start();
        _fixture.Tap(9f, 9f);
        _fixture.TapAfter(1f, 9f, 9f);
        _system.Stop();
        _fixture.TapAfter(3f, 0f, 0f);
        Assert.Equal(2, _fixture.Clicks.Count);

        var next = new ClickSystem();
        next.Start();
        _fixture.Host.Step(10);
        _fixture.Tap(0.8f, 0f);

        Assert.Equal(ClickType.Miss, _fixture.Clicks[^1].Type);
        next.Stop();
    }

    [Fact]
    public void The_distance_within_a_limit_is_the_full_distance_or_beyond_the_limit_under_turned_scaled_parents()
    {
        var parent = new Engine.Scenes.SceneObject("level");
        parent.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 0.7f);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);
        parent.Transform.LocalPosition = new System.Numerics.Vector3(3f, -1f, 4f);
        var ell = TapFixture.Item("ell", default, [(0f, 0f), (2f, 0f), (2f, 1f), (1f, 1f), (1f, 2f), (0f, 2f)]);
        ell.Transform.SetParent(parent.Transform, false);
        ell.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0.5f, 0f);
        ell.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, -0.3f);

        // Local (1.5, 1.5) lies in the notch, 0.5 from both inner edges; (3, 0.5) lies 1 right of the ell.
        var notch = ell.Transform.TransformPoint(new System.Numerics.Vector3(1.5f, 1.5f, 0f));
        var right = ell.Transform.TransformPoint(new System.Numerics.Vector3(3f, 0.5f, 0f));
        var arm = ell.Transform.TransformPoint(new System.Numerics.Vector3(0.5f, 1.5f, 0f));
        Assert.Equal(0.25f * 4f, ell.GetPointSqrDistance(notch), 3);
        Assert.Equal(1f * 4f, ell.GetPointSqrDistance(right), 3);
        Assert.Equal(0f, ell.GetPointSqrDistance(arm));

        for (float x = -2f; x <= 8f; x += 0.37f)
        {
            for (float y = -5f; y <= 5f; y += 0.41f)
            {
                var point = new System.Numerics.Vector3(x, y, 0f);
                float exact = ell.GetPointSqrDistance(point);
                foreach (float limit in new[] { 0f, 0.02f, 0.1f, 1f, 5f })
                {
                    float bounded = ell.GetPointSqrDistance(point, limit);
                    Assert.True(exact <= limit ? bounded == exact : bounded > limit, $"{point} limit {limit}: {bounded} against {exact}");
                }
            }
        }
    }

    private void Build(string scene)
    {
        var battle = TapFixture.Battle;
        var target = battle.TargetItems;
        var active = battle.ActiveItems;
        switch (scene)
        {
            case "box" or "box+blocked":
                active.Add(TapFixture.Square("box", 0f, 0f, 1f));
                break;
            case "box+ui" or "box+ui+through":
                // Under the UI panel over the left half of the screen.
                active.Add(TapFixture.Square("box", -2f, 0f, 1f));
                _fixture.UiOverLeftHalf();
                battle.ClicksThroughUi = scene.EndsWith("through", StringComparison.Ordinal);
                break;
            case "wanted under scenery":
                // A leaf over the right half of the item and beyond, nearer than every item.
                target.Add(TapFixture.Square("wanted", 0f, 0f, 1f, depth: 0.1f));
                var leaf = new Engine.Scenes.SceneObject("leaf");
                leaf.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0f, -0.1f);
                battle.Substrates = [leaf.AddComponent<SubstrateGameComponent>()];
                break;
            case "wanted+other" or "filtered wanted+other":
                target.Add(TapFixture.Square("wanted", 0f, 0f, 1f));
                active.Add(TapFixture.Square("other", 1.2f, 0f, 1f));
                if (scene.StartsWith("filtered", StringComparison.Ordinal))
                {
                    battle.TargetClickFilter = item => item.SceneObject.Name != "wanted";
                }

                break;
            case "two wanted":
                target.Add(TapFixture.Square("second", 0.2f, 0f, 1f));
                target.Add(TapFixture.Square("first", 0f, 0f, 1f));
                break;
            case "deep later":
                active.Add(TapFixture.Square("near", 0f, 0f, 1f, 0f));
                active.Add(TapFixture.Square("deep", 0.1f, 0f, 1f, 1f));
                break;
            case "deep first":
                active.Add(TapFixture.Square("deep", 0.1f, 0f, 1f, 1f));
                active.Add(TapFixture.Square("near", 0f, 0f, 1f, 0f));
                break;
            case "deep later, apart":
                // Both edges 0.3 from the tap: equal, non-zero distances.
                active.Add(TapFixture.Square("near", -0.8f, 0f, 1f, 0f));
                active.Add(TapFixture.Square("deep", 0.8f, 0f, 1f, 1f));
                break;
            case "deep later, moved up":
                // Authored deeper but now in front: the authored depth decides.
                active.Add(TapFixture.Square("near", 0f, 0f, 1f, 0f));
                active.Add(TapFixture.Square("deep", 0.1f, 0f, 1f, 1f));
                active[1].Transform.LocalPosition = active[1].Transform.LocalPosition with { Z = -1f };
                break;
            case "moved later":
                active.Add(TapFixture.Square("still", 0f, 0f, 1f));
                active.Add(Moved(TapFixture.Square("moved", 0.1f, 0f, 1f)));
                break;
            case "moved first":
                // The later item keeps the tie only with a greater current depth.
                active.Add(Moved(TapFixture.Square("moved", 0.1f, 0f, 1f)));
                active.Add(TapFixture.Square("still", 0f, 0f, 1f));
                break;
            case "zoom: wanted":
                battle.IsSuperZoomLevel = true;
                target.Add(TapFixture.Square("wanted", 0f, 0f, 1f));
                break;
            case "zoom: tiny wanted":
                battle.IsSuperZoomLevel = true;
                target.Add(TapFixture.Square("tiny", 0f, 0f, 0.1f));
                break;
            case "zoom: huge wanted":
                battle.IsSuperZoomLevel = true;
                target.Add(TapFixture.Square("huge", 0f, 0f, 12f));
                break;
            case "zoom: huge other":
                battle.IsSuperZoomLevel = true;
                active.Add(TapFixture.Square("huge", 0f, 0f, 12f));
                break;
            case "tiny other":
                active.Add(TapFixture.Square("tiny", 0f, 0f, 0.1f));
                break;
            case "steps":
                var later = TapFixture.Square("later", -3f, 0f, 1f);
                var current = TapFixture.Square("current", 0f, 0f, 1f);
                active.AddRange([later, current, TapFixture.Square("plain", 3f, 0f, 1f)]);
                battle.TargetsByStep =
                [
                    [new Target([current], null, false, "current", 1) { Count = 1 }],
                    [new Target([later], null, false, "later", 1) { Count = 1 }],
                ];
                break;
            case "ell":
                active.Add(TapFixture.Item("ell", default, [(0f, 0f), (2f, 0f), (2f, 1f), (1f, 1f), (1f, 2f), (0f, 2f)]));
                break;
            case "line":
                active.Add(TapFixture.Item("line", default, [(-1f, 0f), (1f, 0f)]));
                break;
            default:
                throw new ArgumentException("no scene " + scene);
        }
    }

    /// <summary>Same authored depth, moved deeper since (the current depth is greater).</summary>
    private static ItemGameComponent Moved(ItemGameComponent item)
    {
        item.Transform.LocalPosition = item.Transform.LocalPosition with { Z = 2f };
        return item;
    }
}
