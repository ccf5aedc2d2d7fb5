/*
 * Gives the engine what it needs to build the game by name: the component types that templates
 * mention, two resource paths to keep loaded, and a builder for each of the two scenes.
 * GameStart.Begin calls Register after it has made the host current and started the SDK, and asks
 * for the loading scene right afterwards, so the registrations must be complete by then. No scene
 * is created here; the builders run later. The component list needs no host and can be filled on
 * its own.
 */
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.App;

/// <summary>Registers the game's scenes and the components its templates name.</summary>
public static class GameScenes
{
    public static void Register(GameHost host)
    {
        // Comes ahead of the scenes so that the component types are known before a builder
        // registered below can run.
        RegisterComponents();

        // The UI's drawings and the trophies are small, and every opening of a screen draws them again.
        host.Resources.KeepLoaded("Ui/Meshes/");
        host.Resources.KeepLoaded("Templates/Trophies/");
        // Hands over the method itself, not a call to it, so the scene's objects do not exist
        // until the scene is loaded, which Begin requests as its next step.
        host.Scenes.Register(Scenes.Loading, LoadingScene.Build);
        // LoadingGame asks for this scene by the same key once the bar, the start-up assets and
        // the SDK are all ready.
        host.Scenes.Register(Scenes.Game, GameScene.Build);
    }

    /// <summary>The components the shipped templates name, and the UI components screen templates may name.</summary>
    public static void RegisterComponents()
    {
        // The type argument ties each row to a class, so renaming or deleting that class breaks
        // the build here. A component left out of the list goes unnoticed by the compiler, so add
        // its row together with the template that names it.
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
        ComponentTypes.Register<Core.Ui.SvgTools.Image>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.CanvasMeshRenderer>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.MeshFilter>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.CanvasMeshDispatcher>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.Scale9Grid>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.UiSvgIconRenderer>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.WindowAppearAnimator>();
        ComponentTypes.Register<Core.Ui.Panel>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.NodeArray>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.AnimationEventSender>();
        ComponentTypes.Register<Core.Audio.ButtonSound>();
        ComponentTypes.Register<Core.Localization.LocaleComponent>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.PagedScroll>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.PagedScrollDrivenViewport>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.ScrollView>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.AdjustToSafeArea>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.FitToParent>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.MosaicImageComponent>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.SupportButton>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.RenderToTextureComponent>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.InvertedMask>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.ToggleGroup>();
        ComponentTypes.Register<Tovarin.Scripts.Core.Ui.Components.AnimationSoundPlayer>();
        ComponentTypes.Register<Screens.Popups.LanguageSelectorMark>();
        // The developer menu and the overlays after it are registered on every call: Begin sets
        // DeveloperSwitch before it calls Register, but this list does not depend on the switch.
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
