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
        RegisterComponents();
        host.Scenes.Register(Scenes.Loading, LoadingScene.Build);
        host.Scenes.Register(Scenes.Game, GameScene.Build);
    }

    /// <summary>The components the shipped templates name, and the UI components screen templates may name.</summary>
    public static void RegisterComponents()
    {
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
        ComponentTypes.Register<Core.Ui.CanvasMeshRenderer>();
        ComponentTypes.Register<Core.Ui.MeshFilter>();
        ComponentTypes.Register<Core.Ui.CanvasMeshDispatcher>();
        ComponentTypes.Register<Core.Ui.Scale9Grid>();
        ComponentTypes.Register<Core.Ui.UiSvgIconRenderer>();
        ComponentTypes.Register<Core.Ui.WindowAppearAnimator>();
        ComponentTypes.Register<Core.Ui.Panel>();
        ComponentTypes.Register<Core.Ui.NodeArray>();
        ComponentTypes.Register<Core.Ui.AnimationEventSender>();
        ComponentTypes.Register<Core.Audio.ButtonSound>();
        ComponentTypes.Register<Core.Localization.LocaleComponent>();
        ComponentTypes.Register<Core.Ui.PagedScroll>();
        ComponentTypes.Register<Core.Ui.PagedScrollDrivenViewport>();
        ComponentTypes.Register<Core.Ui.ScrollView>();
        ComponentTypes.Register<Core.Ui.AdjustToSafeArea>();
        ComponentTypes.Register<Core.Ui.FitToParent>();
        ComponentTypes.Register<Core.Ui.MosaicImageComponent>();
        ComponentTypes.Register<Core.Ui.SupportButton>();
        ComponentTypes.Register<Core.Ui.RenderToTextureComponent>();
        ComponentTypes.Register<Core.Ui.InvertedMask>();
        ComponentTypes.Register<Core.Ui.ToggleGroup>();
        ComponentTypes.Register<Core.Ui.AnimationSoundPlayer>();
        ComponentTypes.Register<Screens.Popups.LanguageSelectorMark>();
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
