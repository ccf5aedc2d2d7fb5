/*
 * Sets up the play screen for tests without the shipped layouts: templates, animator controller
 * and sounds come from an in-memory resource provider, and only the canvas and camera templates
 * are read from disk. The constructor builds host, static Data, SDK double, services and interface
 * in that order, then fills in a quest that a test may alter through a callback. Tests call Show,
 * advance time with Wait or Click, and look objects up with Find. Fired reads the triggers the
 * screens set, and AdsSdk records SDK calls and keeps advertisement callbacks until a test answers
 * them. Dispose has to run, because Data and Service are static.
 */
using System.Reflection;
using System.Text.Json;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Core.Audio;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Play;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Game.Tests.PlayScreens;

/// <summary>
/// The play screen over small test templates whose animators only hold their parameters, so a
/// test reads which triggers were set. Frames of 0.125 s (exact in binary, so times add up); a star level 5 with one quest step of
/// two targets; the hint, analytics and audio services; an SDK door whose advertisements the
/// test answers.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    /// <summary>
    /// Eight frames make a second, so a delay of 5 s is 40 steps. The host is created with this
    /// value and Wait divides by it, which keeps the two in agreement.
    /// </summary>
    public const float Frame = 0.125f;

    // Every trigger the screens set, and the progress float; one state that animates nothing.
    private const string Controller = """
        { "Parameters": [
            { "Name": "Show", "Type": "Trigger" }, { "Name": "Hide", "Type": "Trigger" }, { "Name": "Reset", "Type": "Trigger" },
            { "Name": "Spend", "Type": "Trigger" }, { "Name": "Restore", "Type": "Trigger" }, { "Name": "Attract", "Type": "Trigger" },
            { "Name": "Start", "Type": "Trigger" }, { "Name": "Alarm", "Type": "Trigger" }, { "Name": "Miss", "Type": "Trigger" },
            { "Name": "Level1", "Type": "Trigger" }, { "Name": "Level2", "Type": "Trigger" }, { "Name": "Level3", "Type": "Trigger" },
            { "Name": "Progress", "Type": "Float" } ],
          "States": [ { "Name": "Idle" } ] }
        """;

    /// <summary>
    /// Two components without enclosing brackets, so the text can be spliced into a longer
    /// component list. The controller path has to match the one registered in the constructor.
    /// </summary>
    private const string Anim = """{ "type": "Animator", "Controller": "Animations/Test" }, { "type": "AnimationEventSender" }""";

    /// <summary>
    /// Each key is the template's id, its resource name and the name of its root object. Links tie
    /// the names that screen code asks for to object paths below the panel, and an empty path means
    /// the panel's own object. Texts opened with two dollar signs keep single braces as JSON and
    /// replace only the doubled ones, here with Anim. A renamed child has to be changed in its link
    /// and in the paths tests pass to Find.
    /// </summary>
    private static readonly Dictionary<string, string> Panels = new()
    {
        ["PlayScreen"] = """
            { "name": "PlayScreen", "rect": true, "anchorMin": [0, 0], "anchorMax": [1, 1],
              "components": [ { "type": "Panel", "Links": [ { "Name": "RootObject", "Object": "Root" }, { "Name": "PauseCover", "Object": "Cover" } ] } ],
              "children": [ { "name": "Root", "rect": true, "anchorMin": [0, 0], "anchorMax": [1, 1] },
                            { "name": "Cover", "rect": true, "scale": [0, 0, 1] } ] }
            """,
        ["LevelNamePanel"] = $$"""
            { "name": "LevelNamePanel", "rect": true,
              "components": [ { "type": "Panel", "Links": [ { "Name": "LevelText", "Object": "LevelText" }, { "Name": "DCLevelCounter", "Object": "Counter" },
                { "Name": "EventLockImage", "Object": "Lock" }, { "Name": "PauseButton", "Object": "Pause" } ] } ],
              "children": [ { "name": "LevelText", "rect": true, "components": [ { "type": "UiText" }, { "type": "LocaleComponent", "Id": "UI.Level" } ] },
                            { "name": "Counter", "rect": true, "components": [ {{Anim}} ] },
                            { "name": "Lock", "rect": true, "components": [ { "type": "UiImage" } ] },
                            { "name": "Pause", "rect": true, "anchoredPosition": [400, 800], "sizeDelta": [120, 120],
                              "components": [ { "type": "UiImage" }, { "type": "Button" } ] } ] }
            """,
        ["LevelTimerPanel"] = $$"""
            { "name": "LevelTimerPanel", "rect": true,
              "components": [ { "type": "Panel", "Links": [ { "Name": "TimerPanel", "Object": "Timer" }, { "Name": "TimerText", "Object": "Timer/Text" },
                { "Name": "TimerAnimator", "Object": "Timer" } ] } ],
              "children": [ { "name": "Timer", "rect": true, "active": false, "components": [ {{Anim}} ],
                              "children": [ { "name": "Text", "rect": true, "components": [ { "type": "UiText" } ] } ] } ] }
            """,
        ["LevelHeartsPanel"] = $$"""
            { "name": "LevelHeartsPanel", "rect": true,
              "components": [ { "type": "Panel", "Links": [ { "Name": "HeartPrototype", "Object": "Hearts/Heart" }, { "Name": "HeartsContainer", "Object": "Hearts" } ] } ],
              "children": [ { "name": "Hearts", "rect": true, "active": false,
                              "children": [ { "name": "Heart", "rect": true, "active": false, "components": [ {{Anim}} ] } ] } ] }
            """,
        ["ZoomPanel"] = $$"""
            { "name": "ZoomPanel", "rect": true, "anchorMin": [0, 0], "anchorMax": [1, 1],
              "components": [ { "type": "Panel", "Links": [ { "Name": "ZoomInButton", "Object": "In" }, { "Name": "ZoomOutButton", "Object": "Out" } ] } ],
              "children": [ { "name": "In", "rect": true, "anchoredPosition": [-400, -600], "sizeDelta": [150, 150], "components": [ { "type": "UiImage" }, { "type": "Button" } ] },
                            { "name": "Out", "rect": true, "anchoredPosition": [-400, -800], "sizeDelta": [150, 150],
                              "components": [ { "type": "UiImage" }, { "type": "Button" }, {{Anim}} ] } ] }
            """,
        ["HintsPanel"] = $$"""
            { "name": "HintsPanel", "rect": true, "anchorMin": [0, 0], "anchorMax": [1, 1],
              "components": [ { "type": "Panel", "Links": [ { "Name": "ShowAnimator", "Object": "" }, { "Name": "ProjectorButton", "Object": "Button" } ] }, {{Anim}} ],
              "children": [ { "name": "Button", "rect": true, "active": false, "anchoredPosition": [400, -800], "sizeDelta": [160, 160],
                "components": [ { "type": "UiImage" }, { "type": "Button" }, {{Anim}},
                  { "type": "Panel", "Links": [ { "Name": "ProjectorButton", "Object": "" }, { "Name": "Animator", "Object": "" },
                    { "Name": "CounterText", "Object": "Count" }, { "Name": "AdsState", "Object": "Ads" }, { "Name": "RewardPanel", "Object": "Reward" } ] } ],
                "children": [
                  { "name": "Count", "rect": true, "components": [ { "type": "UiText" } ] },
                  { "name": "Ads", "rect": true },
                  { "name": "Reward", "rect": true,
                    "components": [ { "type": "Panel", "Links": [ { "Name": "AdsObject", "Object": "AdsMark" }, { "Name": "LoadingObject", "Object": "Spinner" },
                      { "Name": "ContentObject", "Object": "Content" }, { "Name": "NoAdsObject", "Object": "NoAds" } ] } ],
                    "children": [ { "name": "AdsMark", "rect": true }, { "name": "Spinner", "rect": true },
                      { "name": "Content", "rect": true, "components": [ { "type": "CanvasGroup" } ] },
                      { "name": "NoAds", "rect": true,
                        "components": [ { "type": "Panel", "Links": [ { "Name": "Text", "Object": "Notice/Text" }, { "Name": "RootObject", "Object": "Notice" } ] } ],
                        "children": [ { "name": "Notice", "rect": true, "children": [ { "name": "Text", "rect": true, "components": [ { "type": "UiText" } ] } ] } ] } ] } ] } ] }
            """,
        ["TestLayout"] = $$"""
            { "name": "TestLayout", "rect": true, "anchorMin": [0, 0], "anchorMax": [1, 1],
              "components": [ { "type": "Panel", "Links": [ { "Name": "ShowAnimator", "Object": "" }, { "Name": "Container", "Object": "Container" },
                { "Name": "CurrentStepText", "Object": "Step/Current" }, { "Name": "TotalStepsText", "Object": "Step/Total" }, { "Name": "StepContainer", "Object": "Step" } ] }, {{Anim}} ],
              "children": [ { "name": "Container", "rect": true, "anchoredPosition": [0, 800], "sizeDelta": [800, 200] },
                            { "name": "Step", "rect": true, "children": [ { "name": "Current", "rect": true, "components": [ { "type": "UiText" } ] },
                                                                          { "name": "Total", "rect": true, "components": [ { "type": "UiText" } ] } ] } ] }
            """,
        ["TestStyle"] = $$"""
            { "name": "TestStyle", "rect": true, "sizeDelta": [200, 200],
              "components": [ { "type": "Panel", "Links": [ { "Name": "Count", "Object": "Count" }, { "Name": "MaxCount", "Object": "Max" },
                { "Name": "ProgressAnim", "Object": "Progress" }, { "Name": "CompleteAnim", "Object": "Complete" }, { "Name": "CounterGroup", "Object": "Counter" },
                { "Name": "FlyTarget", "Object": "Fly" } ] } ],
              "children": [ { "name": "Count", "rect": true, "components": [ { "type": "UiText" } ] }, { "name": "Max", "rect": true, "components": [ { "type": "UiText" } ] },
                            { "name": "Progress", "rect": true, "components": [ {{Anim}} ] }, { "name": "Complete", "rect": true, "components": [ {{Anim}} ] },
                            { "name": "Counter", "rect": true }, { "name": "Fly", "rect": true, "sizeDelta": [100, 100] } ] }
            """,
        ["TestProgress"] = $$"""
            { "name": "TestProgress", "rect": true,
              "components": [ { "type": "Panel", "Links": [ { "Name": "TotalProgressSlider", "Object": "Slider" } ] } ],
              "children": [ { "name": "Slider", "rect": true, "components": [ {{Anim}} ] } ] }
            """,
    };

    /// <summary>
    /// Kept as a field so that AddText can supply more resources after the constructor has run.
    /// </summary>
    private readonly MemoryResourceProvider _provider = new();

    /// <summary>
    /// The two callbacks run at different times: remote changes the config before any service is
    /// created, while level changes the battle after everything else is ready.
    /// </summary>
    public PlayFixture(Action<HiddenBattle>? level = null, Action<OrvakGameConfig>? remote = null)
    {
        // Only these two templates are the shipped ones; clicks and layout go through the canvas
        // and camera they describe.
        var shipped = ResourceStore.DefaultRoot();
        foreach (var name in new[] { "UiCanvas", "UiCamera" })
        {
            _provider.AddText("Templates/Ui/" + name, File.ReadAllText(Path.Combine(shipped, "Templates", "Ui", name + ".json")));
        }

        _provider.AddText("Animations/Test", Controller);
        foreach (var (name, json) in Panels)
        {
            // This path is what TemplatesJson links to, less the "Assets/Resources/" prefix and
            // the ".json" ending. The two have to change together.
            _provider.AddText("Templates/Test/" + name, json);
        }

        // The style without a fly target: counts change at the tap.
        _provider.AddText("Templates/Test/TestStyleNoFly", Panels["TestStyle"].Replace("""{ "Name": "FlyTarget", "Object": "Fly" }""", """{ "Name": "Unused", "Object": "Fly" }""", StringComparison.Ordinal));
        // These two effects are added by hand so that the level timer has clips to play; Plays
        // then counts the starts by clip name.
        foreach (var sound in new[] { Sounds.LevelTimerAlarm, Sounds.LevelTimerStart })
        {
            AudioFixture.AddEffect(_provider, sound, 1, 0.5f, countMax: 0, looped: false);
        }

        // The host comes first: it carries the in-memory resources, and the Timer service below is
        // built on it.
        Host = HeadlessHost.Create(resources: _provider, fixedDelta: Frame);
        GameScenes.RegisterComponents();
        Data.Create();
        var config = new OrvakGameConfig();
        // Applied before the config is handed to Data, so services and screens see the changed
        // values from the start.
        remote?.Invoke(config);
        Data.SetRemoteConfig(config);
        // Installed before the services are created, so SDK calls made from then on are recorded
        // in Calls.
        Sdk = AdsSdk.Install();
        Service.Create();
        Service.Register(new Timer(Host));
        Service.Register(new AnalyticsService());
        Service.Register(new HintsService());
        Service.Register(AudioManager.Create(JsonSerializer.Deserialize<AudioConfig>(AudioFixture.Config, ResourceStore.JsonOptions)!));
        // The interface manager gets its template list from TemplatesJson, so a panel missing
        // there cannot be found by its id.
        var ui = new UiManager(JsonSerializer.Deserialize<UiTemplates>(TemplatesJson(), ResourceStore.JsonOptions)!);
        Service.Register(ui);
        // Runs once all the services above are registered, so that they are initialised together.
        Service.Init();
        // Ties the screen id to both the PlayScreen class and the "PlayScreen" template; Show
        // relies on this link.
        ui.AddMapping<PlayScreen>(ScreenIds.Play, "PlayScreen");

        Data.Battle.BattleType = BattleType.Star;
        Data.Battle.IsActive.Value = true;
        var hidden = Data.Battle.Hidden;
        hidden.CurrentLevel.SetStarLevel(5);
        // Neither target holds any items, so quest panels can be tested without item objects in a
        // scene. A and B stay available as properties, so a test can address the same instances
        // that the battle holds.
        A = new Target([], null, false, "Items.Key", 3);
        B = new Target([], null, false, "Items.Cup", 1);
        // The style and layout names have to be keys of Panels, and they are repeated in
        // QuestStyle and QuestLayout below.
        hidden.QuestData = new QuestData("Quest", [new QuestStepData("TestStyle", "TestLayout", [])]);
        hidden.TargetsByStep = [[A, B]];
        hidden.QuestLayout = "TestLayout";
        hidden.QuestStyle = "TestStyle";
        // No timer by default; a test of the timer or the hearts changes this through the level
        // callback.
        hidden.LoseCondition = HiddenBattle.LoseConditionMode.Simple;
        // Last on purpose: the callback sees the finished defaults and whatever it sets wins, as
        // when a test turns level 5 into level 1.
        level?.Invoke(hidden);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// For resources that a single test needs; add them before the code that loads them runs.
    /// </summary>
    public void AddText(string path, string text) => _provider.AddText(path, text);

    public AdsSdk Sdk { get; }

    public Target A { get; }

    public Target B { get; }

    /// <summary>
    /// Reads the static Data each time, so it refers to the state of the fixture created last.
    /// </summary>
    public static HiddenBattle Battle => Data.Battle.Hidden;

    /// <summary>
    /// Null when no play screen is open, and also when the screen under that id is of another
    /// class.
    /// </summary>
    public PlayScreen? Screen => Service.UiManager.TryGetScreen(ScreenIds.Play) as PlayScreen;

    /// <summary>The play screen's panel object, while it exists.</summary>
    public SceneObject? ScreenNode => Service.UiManager.GetRoot(ScreenLayer.Default)?.Find("PlayScreen(Clone)")?.SceneObject;

    /// <summary>
    /// Creates the screen in the default layer, which is also where ScreenNode looks for it. Battle
    /// data that the panels read while being built has to be set before this call.
    /// </summary>
    public PlayScreen Show() => Service.UiManager.ShowScreen<PlayScreen>(ScreenIds.Play, ScreenLayer.Default)!;

    public void Hide() => Service.UiManager.HideScreen(ScreenIds.Play);

    /// <summary>Steps whole frames for about the given seconds.</summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>The object at a path below the play screen's subpanel root, or none.</summary>
    public SceneObject? Find(string subpanel, string path = "")
    {
        // Instances carry the template name with "(Clone)" added. Each lookup passes null on, so a
        // closed screen, a missing subpanel and an unknown path all give null, which tests use to
        // check that a panel is gone.
        var root = ScreenNode?.Transform.Find("Root");
        var panel = root?.Find(subpanel + "(Clone)");
        // With no path the subpanel's own object is returned, which is where a panel's show
        // animator sits when its link is empty.
        return path.Length == 0 ? panel?.SceneObject : panel?.Find(path)?.SceneObject;
    }

    /// <summary>Whether the trigger is set on the object's animator; reading it clears it.</summary>
    public static bool Fired(SceneObject? o, string trigger)
    {
        // A missing object or animator reads as not fired, so a false result alone does not prove
        // that the object exists.
        var animator = o?.GetComponent<Animator>();
        int id = Animator.StringToHash(trigger);
        // The test controller has one state and no transitions, so nothing consumes a trigger. It
        // stays set until the reset below, and a test may therefore look several frames later.
        bool set = animator?.GetBool(id) ?? false;
        animator?.ResetTrigger(id);
        return set;
    }

    /// <summary>Moves to the element's centre, presses and releases, a frame each.</summary>
    public void Click(SceneObject o)
    {
        var canvas = Service.UiManager.Canvas!;
        // Objects may have been shown or moved since the last frame, so the layout is brought up
        // to date before the corners are read.
        canvas.Layout();
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        o.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so half their sum is the centre; the interface
        // camera turns it into the screen point that the pointer needs.
        var s = Service.UiManager.UiCamera!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
        var input = Host.ScriptedInput;
        input.MoveTo(s.X, s.Y);
        // Move, press and release each get a frame of their own, so the input code sees them as
        // separate states. A click therefore advances the game by three frames, 0.375 s, which
        // counts towards any delay being tested.
        Host.Step();
        input.Press();
        Host.Step();
        input.Release();
        Host.Step();
    }

    /// <summary>How many times the sound effect has started playing.</summary>
    public int Plays(string sound) => Host.AudioDevice.Plays.Count(p => p.Clip.Name.StartsWith(sound + "_", StringComparison.Ordinal));

    /// <summary>
    /// Services go down while their host still exists, as the Timer and others are built on it. The
    /// check avoids calling Create when no services are running.
    /// </summary>
    public void Dispose()
    {
        if (Service.IsActive())
        {
            Service.Create().DeInit();
        }

        Host.Dispose();
    }

    private static string TemplatesJson()
    {
        // For "HintsPanel" this gives an entry with that id and the link
        // "Assets/Resources/Templates/Test/HintsPanel.json"; entries are joined with commas to fit
        // inside a JSON array.
        string Links(IEnumerable<string> ids) => string.Join(", ", ids.Select(id => $$"""{ "Id": "{{id}}", "TemplateLink": "Assets/Resources/Templates/Test/{{id}}.json" }"""));
        // PlayScreen is listed as a panel and every other key of Panels as a subpanel, so a new
        // entry there is linked without a change here. TestStyleNoFly is made from TestStyle in
        // the constructor and is no key, so it is appended by name.
        return $$"""
            { "CanvasTemplate": "Templates/Ui/UiCanvas", "CameraTemplate": "Templates/Ui/UiCamera",
              "PanelTemplateLinks": [ {{Links(["PlayScreen"])}} ],
              "SubpanelTemplateLinks": [ {{Links(Panels.Keys.Where(k => k != "PlayScreen").Append("TestStyleNoFly"))}} ] }
            """;
    }

    /// <summary>An SDK door whose rewarded advertisements are ready when told and end when the test says.</summary>
    public class AdsSdk : DispatchProxy
    {
        /// <summary>
        /// Read at the moment the game asks, so a test can switch it at any time. It starts false,
        /// which is the case of no advertisement being ready.
        /// </summary>
        public bool RewardedReady { get; set; }

        /// <summary>
        /// The callbacks in the order the advertisements were opened. Answering one does not remove
        /// it, so the count is the number opened so far.
        /// </summary>
        public List<Action<bool>> OpenAds { get; } = [];

        /// <summary>
        /// Every SDK call as text, with its string arguments only; a rewarded offer appears as
        /// "ShowRewarded(ad_rewarded_get_hint)", without its callback.
        /// </summary>
        public List<string> Calls { get; } = [];

        public static AdsSdk Install()
        {
            // DispatchProxy makes a type at run time that derives from AdsSdk and implements the
            // interface, so the class cannot be sealed. The same object is given to the game as
            // the SDK and returned to the test.
            var sdk = Create<IOrvakWrapper, AdsSdk>();
            OrvakWrapper.Init(sdk);
            return (AdsSdk)(object)sdk;
        }

        /// <summary>
        /// Each call to an interface method arrives here. It is recorded first, then the two
        /// advertisement methods get real answers and the others a neutral default.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add(targetMethod!.Name + "(" + string.Join(", ", (args ?? []).Where(a => a is string)) + ")");
            switch (targetMethod.Name)
            {
                case nameof(IOrvakWrapper.IsRewardedAvailable):
                    return RewardedReady;
                case nameof(IOrvakWrapper.ShowRewarded):
                    // The second argument is the callback. It is stored and not called, so the
                    // advertisement stays open until the test passes true for watched or false for
                    // ended without a reward.
                    OpenAds.Add((Action<bool>)args![1]!);
                    return null;
            }

            var type = targetMethod.ReturnType;
            // Void methods give null, strings an empty text, value types their default, such as
            // false for a bool, and other reference types null. New interface methods therefore
            // need no code here unless a test cares about their result.
            return type == typeof(void) ? null : type == typeof(string) ? string.Empty : type.IsValueType ? Activator.CreateInstance(type) : null;
        }
    }
}
