/*
 * Prepares the engine for the game's scenes by giving it component types and scene builders.
 * Register first hands over the component types through RegisterComponents, then ties each name in
 * Scenes to the Build method that fills that scene. The component types go to the static
 * ComponentTypes, while the builders belong to the host passed in. A component that a template
 * names needs its own line in RegisterComponents.
 */
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Shared.LevelScene;
namespace Tovarin.Scripts.Core.Loading;

/// <summary>Registers the game's scenes and the components its templates name.</summary>
public static class GameScenes
{
    /// <summary>
    /// Has to run before a scene is loaded by name, whether through SceneLoader or through
    /// LoadScene directly, since this is where the names get their builders.
    /// </summary>
    public static void Register(GameHost host)
    {
        // Comes before the scene builders, so the types are already known whenever a builder or a
        // later transition instantiates a template.
        RegisterComponents();
        // Build is passed as a delegate under the same constant that callers use to load the
        // scene, so a renamed scene stays in step.
        host.Scenes.Register(Scenes.Loading, LoadingScene.Build);
        host.Scenes.Register(Scenes.Game, GameScene.Build);
    }

    /// <summary>The components the shipped templates name, and the UI components screen templates may name.</summary>
    public static void RegisterComponents()
    {
        // SceneLoader.Load instantiates its template and asks the new overlay for this component.
        // When it isn't found, the overlay is destroyed and the scene changes without a fade.
        ComponentTypes.Register<SceneLoader>();
        ComponentTypes.Register<ItemGameComponent>();
        ComponentTypes.Register<SubstrateGameComponent>();
        ComponentTypes.Register<LevelGameComponent>();
        ComponentTypes.Register<ItemImageComponent>();
        ComponentTypes.Register<ProjectorHintComponent>();
        ComponentTypes.Register<StarGameComponent>();
        ComponentTypes.Register<BackgroundComponent>();
        ComponentTypes.Register<PoolItemManaged>();
        ComponentTypes.Register<PoolItemTime>();
        ComponentTypes.Register<PoolItemAnimator>();
        ComponentTypes.Register<PoolItemParticleSystem>();
        // Names that start with Ui, Audio, Localization or Diagnostics are resolved outward from
        // this namespace, so moving the class to another namespace can break them.
        ComponentTypes.Register<Ui.SvgTools.Image>();
        ComponentTypes.Register<Ui.CanvasMeshRenderer>();
        ComponentTypes.Register<Ui.MeshFilter>();
        ComponentTypes.Register<Ui.CanvasMeshDispatcher>();
        ComponentTypes.Register<Ui.Scale9Grid>();
        ComponentTypes.Register<Ui.UiSvgIconRenderer>();
        ComponentTypes.Register<Ui.WindowAppearAnimator>();
        ComponentTypes.Register<Ui.Panel>();
        ComponentTypes.Register<Ui.NodeArray>();
        ComponentTypes.Register<Ui.AnimationEventSender>();
        ComponentTypes.Register<Audio.ButtonSound>();
        ComponentTypes.Register<Localization.LocaleComponent>();
        ComponentTypes.Register<Ui.PagedScroll>();
        ComponentTypes.Register<Ui.PagedScrollDrivenViewport>();
        ComponentTypes.Register<Ui.ScrollView>();
        ComponentTypes.Register<Ui.AdjustToSafeArea>();
        ComponentTypes.Register<Ui.FitToParent>();
        ComponentTypes.Register<Ui.MosaicImageComponent>();
        ComponentTypes.Register<Ui.SupportButton>();
        ComponentTypes.Register<Ui.RenderToTextureComponent>();
        ComponentTypes.Register<Ui.InvertedMask>();
        ComponentTypes.Register<Ui.ToggleGroup>();
        ComponentTypes.Register<Ui.AnimationSoundPlayer>();
        ComponentTypes.Register<Tovarin.Scripts.Screens.Popups.LanguageSelectorMark>();
        ComponentTypes.Register<Diagnostics.Menu.DDMMain>();
        ComponentTypes.Register<Diagnostics.Menu.DDMPage>();
        ComponentTypes.Register<Diagnostics.Menu.DDMLabel>();
        ComponentTypes.Register<Diagnostics.Menu.DDMButton>();
        ComponentTypes.Register<Diagnostics.Menu.DDMSubmenu>();
        ComponentTypes.Register<Diagnostics.Menu.DDMCheckbox>();
        ComponentTypes.Register<Diagnostics.Menu.DDMCheckboxSave>();
        ComponentTypes.Register<Diagnostics.Menu.DDMDropdown>();
        ComponentTypes.Register<Diagnostics.Menu.DDMDropdownSave>();
        ComponentTypes.Register<Diagnostics.Menu.DDMInput>();
        ComponentTypes.Register<Diagnostics.Menu.DDMInputButton>();
        ComponentTypes.Register<Diagnostics.Menu.DDMSlider>();
        ComponentTypes.Register<Diagnostics.Menu.DDMListSelector>();
        ComponentTypes.Register<Diagnostics.Overlays.FpsCounterUi>();
        ComponentTypes.Register<Diagnostics.Overlays.FrameTimesUi>();
        ComponentTypes.Register<Diagnostics.Overlays.VictoryRatingUi>();
    }
}
