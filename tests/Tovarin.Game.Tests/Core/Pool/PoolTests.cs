/*
 * Tests the object pool: creating from templates, reuse, return by hand, by time or by animation,
 * preloading, and bad configuration. The constructor builds a host over in-memory templates,
 * creates the pool from a config that maps type names to them, then registers it and initialises
 * the services. Most tests spawn through the Spawn helper, return the object through its
 * IPoolItem, and look at the free count and at where the object sits in the scene. A returned
 * object is parked inactive under a holder for its type, below the pool's root.
 */
using System.Numerics;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Pool;

public sealed class PoolTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Service _locator;
    private readonly Scripts.Core.Pool.Pool _pool;

    public PoolTests()
    {
        // Registered before any template loads, because the JSON refers to components by these
        // type names.
        ComponentTypes.Register<PoolItemManaged>();
        ComponentTypes.Register<PoolItemTime>();
        ComponentTypes.Register<PoolItemAnimator>();
        // Each template serves one case: Managed is returned by hand, Timed by its lifetime,
        // Animated by an animation event, and Plain has no pool item, so it cannot be pooled.
        // Missing.json is listed in the config but never added, which makes TrophyWon fail to
        // load. The config gives full content paths with an extension, while the provider's keys
        // have neither the prefix nor the extension.
        var provider = new MemoryResourceProvider()
            .AddText("Templates/Pool/Managed", """{"name":"Managed","components":[{"type":"PoolItemManaged"}]}""")
            .AddText("Templates/Pool/Timed", """{"name":"Timed","components":[{"type":"PoolItemTime","LifeTime":0.45,"ResetScaleOnDespawn":true}]}""")
            .AddText("Templates/Pool/Plain", """{"name":"Plain"}""")
            .AddText("Templates/Pool/Animated", """
                {"name":"Animated","components":[{"type":"Animator","Controller":"Animations/Burst"},{"type":"PoolItemAnimator","RestartAnimationTrigger":"Restart"}]}
                """)
            .AddText("Animations/Burst", """
                {"Parameters":[{"Name":"Restart","Type":"Trigger"}],"DefaultState":"Idle",
                 "States":[{"Name":"Idle","Clip":"Idle","Transitions":[{"To":"Play","Conditions":[{"Parameter":"Restart","Mode":"If"}]}]},
                           {"Name":"Play","Clip":"Play","Transitions":[{"To":"Idle","ExitTime":1}]}],
                 "Clips":[{"Name":"Idle","Length":1,"Loop":true},{"Name":"Play","Length":0.3,"Events":[{"Time":0.3,"Name":"OnAnimationFinished"}]}]}
                """)
            .AddText("Configs/PoolConfig", """
                {"PoolItemInfos":[
                  {"Type":"MissParticle","Template":"content/Resources/Templates/Pool/Managed.json"},
                  {"Type":"ItemFoundParticle","Template":"content/Resources/Templates/Pool/Timed.json"},
                  {"Type":"AutoHint","Template":"content/Resources/Templates/Pool/Plain.json"},
                  {"Type":"WinScreenStars","Template":"content/Resources/Templates/Pool/Animated.json"},
                  {"Type":"TrophyWon","Template":"content/Resources/Templates/Pool/Missing.json"}]}
                """);
        // The fixed 0.1 s step is what turns the step counts below into times.
        _host = HeadlessHost.Create(resources: provider, fixedDelta: 0.1f);
        _locator = Service.Create();
        _pool = new Scripts.Core.Pool.Pool(_host.Resources.Load<PoolConfig>("Configs/PoolConfig"));
        Service.Register(_pool);
        Service.Init();
    }

    public void Dispose()
    {
        _locator.DeInit();
        _host.Dispose();
    }

    [Fact]
    public void Last_returned_comes_out_first()
    {
        var a = Spawn(PoolItemType.MissParticle);
        var b = Spawn(PoolItemType.MissParticle);
        // Returned in the order a, b, so b has to come out first.
        Item(a).ReturnToPool();
        Item(b).ReturnToPool();

        Assert.Same(b, _pool.SpawnObject(PoolItemType.MissParticle));
        Assert.Same(a, _pool.SpawnObject(PoolItemType.MissParticle));
        Assert.Equal(0, _pool.FreeCount(PoolItemType.MissParticle));
    }

    [Fact]
    public void New_object_comes_from_the_template_at_the_scene_root_with_its_type()
    {
        var node = Spawn(PoolItemType.MissParticle);
        // The template's name is "Managed"; the suffix marks an instance made from it.
        Assert.Equal("Managed(Clone)", node.Name);
        Assert.Null(node.Transform.Parent);
        Assert.True(node.ActiveInHierarchy);
        Assert.Equal(PoolItemType.MissParticle, Item(node).PoolItemType);
    }

    [Fact]
    public void Returned_object_waits_inactive_under_the_holder_of_its_type_which_is_made_once()
    {
        var a = Spawn(PoolItemType.MissParticle);
        var b = Spawn(PoolItemType.MissParticle);
        // Set before the return to show that moving under the holder keeps the world position.
        a.Transform.Position = new Vector3(3f, 4f, 0f);
        Item(a).ReturnToPool();
        Item(b).ReturnToPool();

        var holder = a.Transform.Parent!;
        Assert.Equal(PoolItemType.MissParticle, holder.SceneObject.Name);
        Assert.Same(_pool.RootTransform, holder.Parent);
        Assert.Equal("Pool", _pool.RootTransform.SceneObject.Name);
        Assert.Same(holder, b.Transform.Parent);
        // Two objects were returned, yet the root has one child, so the second return reused the
        // holder.
        Assert.Equal(1, _pool.RootTransform.ChildCount);
        Assert.False(a.ActiveInHierarchy);
        Assert.Equal(new Vector3(3f, 4f, 0f), a.Transform.Position);
    }

    [Fact]
    public void Empty_type_gives_none_and_creates_nothing()
    {
        // Counted before the calls so that a stray object at the scene root would show.
        int roots = _host.Scenes.Roots.Count;
        Assert.Null(_pool.SpawnObject(string.Empty));
        Assert.Null(_pool.SpawnObject(null!));
        Assert.Equal(roots, _host.Scenes.Roots.Count);
    }

    /// <summary>
    /// The three rows fail at different stages: the type is not in the config, its template does
    /// not load, or the template loads but has no pool item. The unchanged root count below means
    /// that even the last case leaves no object in the scene.
    /// </summary>
    [Theory]
    [InlineData(PoolItemType.DayStateReward, "Pool: type DayStateReward is not in the pool configuration")]
    [InlineData(PoolItemType.TrophyWon, "Pool: the template of type TrophyWon does not load: content/Resources/Templates/Pool/Missing.json")]
    [InlineData(PoolItemType.AutoHint, "Pool: the template of type AutoHint has no pool item component")]
    public void Type_that_cannot_be_created_logs_an_error_and_gives_none(string type, string error)
    {
        using var log = new LogCapture();
        int roots = _host.Scenes.Roots.Count;
        Assert.Null(_pool.SpawnObject(type));
        Assert.Equal([error], log.At(LogLevel.Error));
        Assert.Equal(roots, _host.Scenes.Roots.Count);
    }

    [Fact]
    public void Spawn_under_a_parent_sits_at_its_origin_without_rotation()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(5f, 6f, 0f);
        var first = Spawn(PoolItemType.MissParticle);
        // A pose other than the default is left on the object before its return, so the zero
        // position and identity rotation below can only come from the spawn. The parent is off the
        // origin too, which tells a local zero from a world zero.
        first.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        first.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        Item(first).ReturnToPool();

        var node = _pool.SpawnObject(PoolItemType.MissParticle, parent)!;
        Assert.Same(first, node);
        Assert.Same(parent, node.Transform.Parent);
        Assert.Equal(Vector3.Zero, node.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, node.Transform.LocalRotation);
        Assert.True(node.ActiveInHierarchy);
    }

    [Fact]
    public void Spawn_at_a_pose_leaves_the_holder_for_the_scene_root()
    {
        // Returned first so that the next spawn takes an object that sits under a holder and has
        // to be detached from it.
        Item(Spawn(PoolItemType.MissParticle)).ReturnToPool();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var node = _pool.SpawnObject(PoolItemType.MissParticle, new Vector3(7f, -2f, 1f), rotation)!;
        Assert.Null(node.Transform.Parent);
        Assert.Equal(new Vector3(7f, -2f, 1f), node.Transform.Position);
        Assert.Equal(rotation, node.Transform.Rotation);
    }

    [Fact]
    public void Timed_object_returns_after_its_scaled_lifetime_with_its_scale_reset()
    {
        var node = Spawn(PoolItemType.ItemFoundParticle);
        node.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        // Four steps give 0.4 s, short of the 0.45 s lifetime; one more gives 0.5 s and the object
        // goes back. Its scale becomes one again because the template turns on
        // ResetScaleOnDespawn.
        _host.Step(4);
        Assert.True(node.ActiveInHierarchy);
        _host.Step(1);
        Assert.False(node.ActiveInHierarchy);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
        Assert.Equal(1, _pool.FreeCount(PoolItemType.ItemFoundParticle));

        // A new spawn starts a full lifetime again; time scale 0 holds it.
        Assert.Same(node, _pool.SpawnObject(PoolItemType.ItemFoundParticle));
        _host.Time.TimeScale = 0f;
        // Twenty steps would be 2 s at normal speed, over four lifetimes, so only the zero time
        // scale keeps the object out.
        _host.Step(20);
        Assert.True(node.ActiveInHierarchy);
    }

    [Fact]
    public void Animated_object_restarts_its_animation_on_each_spawn_and_returns_when_it_finishes()
    {
        var node = Spawn(PoolItemType.WinScreenStars);
        var animator = node.GetComponent<Engine.Animation.Animator>()!;
        _host.Step(1);
        Assert.Equal("Play", animator.CurrentStateName);
        // The Play clip lasts 0.3 s, about three steps, and its closing event sends the object
        // back. The range allows one step either way.
        int frames = _host.RunUntil(() => !node.ActiveInHierarchy, 10);
        Assert.InRange(frames, 2, 4);
        Assert.Equal(1, _pool.FreeCount(PoolItemType.WinScreenStars));

        Assert.Same(node, _pool.SpawnObject(PoolItemType.WinScreenStars));
        _host.Step(1);
        Assert.True(node.ActiveInHierarchy);
        // Idle loops and has no event, so without a second Restart trigger the object would stay
        // out and the free count below would be 0.
        _host.RunUntil(() => !node.ActiveInHierarchy, 10);
        Assert.Equal(1, _pool.FreeCount(PoolItemType.WinScreenStars));
    }

    [Fact]
    public void Preload_leaves_that_many_free_objects()
    {
        var tempList = new List<IPoolItem>();
        // The list is working space lent by the caller and must be empty again afterwards.
        _pool.PreloadItem(PoolItemType.MissParticle, 3, tempList);
        Assert.Empty(tempList);
        Assert.Equal(3, _pool.FreeCount(PoolItemType.MissParticle));
        // The number is a target and not an addition: three are already free, so asking for two
        // creates none.
        _pool.PreloadItem(PoolItemType.MissParticle, 2, tempList);
        Assert.Equal(3, _pool.FreeCount(PoolItemType.MissParticle));
        // Only one type has been used, so the first child of the root is its holder.
        var holder = _pool.RootTransform.GetChild(0);
        Assert.Equal(3, holder.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(holder.GetChild(i).SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_second_return_is_ignored_so_one_object_never_goes_to_two_requesters()
    {
        var node = Spawn(PoolItemType.MissParticle);
        Item(node).ReturnToPool();
        Item(node).ReturnToPool();
        Assert.Equal(1, _pool.FreeCount(PoolItemType.MissParticle));
        Assert.Same(node, _pool.SpawnObject(PoolItemType.MissParticle));
        // Had the second return been stored, the free list would hold the object twice and this
        // spawn would hand out the same one again. Instead it must create a new one.
        Assert.NotSame(node, _pool.SpawnObject(PoolItemType.MissParticle));
    }

    [Fact]
    public void DeInit_forgets_the_free_objects_and_the_types()
    {
        Item(Spawn(PoolItemType.MissParticle)).ReturnToPool();
        // Forgetting the types matters as much as dropping the free objects: with the type still
        // known, the spawn below would build a new object from the template instead of giving
        // null.
        _pool.DeInit();
        Assert.Equal(0, _pool.FreeCount(PoolItemType.MissParticle));
        Assert.Null(_pool.SpawnObject(PoolItemType.MissParticle));
    }

    [Fact]
    public void Repeated_type_in_the_configuration_keeps_the_first_entry()
    {
        using var log = new LogCapture();
        // The two entries share a type but name different templates, so the name of the spawned
        // object tells which one was kept.
        var config = JsonSerializer.Deserialize<PoolConfig>(
            """
            {"PoolItemInfos":[
              {"Type":"MissParticle","Template":"content/Resources/Templates/Pool/Managed.json"},
              {"Type":"MissParticle","Template":"content/Resources/Templates/Pool/Timed.json"}]}
            """,
            ResourceStore.JsonOptions)!;
        // This pool is neither registered nor initialised through Service, so the repeated type is
        // reported by the constructor, which is why the log capture starts earlier.
        var pool = new Scripts.Core.Pool.Pool(config);
        Assert.Equal(["Pool: repeated type MissParticle in the pool configuration; the first entry is kept"], log.At(LogLevel.Error));
        Assert.Equal("Managed(Clone)", pool.SpawnObject(PoolItemType.MissParticle)!.Name);
    }

    /// <summary>
    /// Finds the item through its interface, so it works for every kind of pool item. The node must
    /// carry one; a missing item shows up as a null reference in the caller.
    /// </summary>
    private static IPoolItem Item(SceneObject node) => node.GetComponent<IPoolItem>()!;

    /// <summary>
    /// Throws when the pool gives null, so a failed setup names its type at once. Tests that expect
    /// null call SpawnObject directly.
    /// </summary>
    private SceneObject Spawn(string type) => _pool.SpawnObject(type) ?? throw new InvalidOperationException("no " + type);
}
