/*
 * Builds the loaders that fill a Configs object at start-up. Create pairs a resource path with a
 * callback that writes one Configs property, and nothing is returned through the loaders
 * themselves: the callbacks capture the Configs passed in, which therefore has to be the instance
 * the game goes on to read. Two local helpers wrap the rows. Plain only stores what arrives, while
 * WithInit stores, checks for null and then initialises, reporting failures through
 * requiredMissing.
 */
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.App;

/// <summary>
/// The configuration assets of the start-up, in load order: where each is stored in
/// <see cref="Data.Configs"/> and the initialisation that runs right after it is stored.
/// </summary>
public static class StartupAssets
{
    /// <summary>
    /// Makes the loaders in table order. An asset whose row runs an initialisation cannot do
    /// without it: a missing one is reported to <paramref name="requiredMissing"/> with its path.
    /// </summary>
    public static List<IAssetAsyncLoader> Create(Configs c, Action<string> requiredMissing)
    {
        // The callback receives null as it is, so a missing plain asset leaves null in its Configs
        // property and is not reported here. Code that reads such a property has to cope with
        // that.
        IAssetAsyncLoader Plain<T>(string path, Action<T?> store)
            where T : class => new AssetAsyncLoader<T>(path, store);

        IAssetAsyncLoader WithInit<T>(string path, Action<T?> store, Action<T> init)
            where T : class => new AssetAsyncLoader<T>(path, asset =>
            {
                // Storing comes before the initialisation on purpose. The ItemsLayer row assigns
                // the same property again from the result of Init, so storing afterwards would
                // overwrite that result with the asset as loaded.
                store(asset);
                if (asset == null)
                {
                    requiredMissing(path);
                    return;
                }

                // An initialisation that throws is reported with the same callback as a missing
                // asset, so requiredMissing means "not usable", not only "not found". The bare
                // throw then passes the exception on with its stack trace, and the property keeps
                // the asset stored above.
                try
                {
                    init(asset);
                }
                catch
                {
                    requiredMissing(path);
                    throw;
                }
            });

        // The list order is the table order. A new row belongs under WithInit when its asset needs
        // preparing before use, because Plain neither initialises nor reports.
        return
        [
            Plain<Tovarin.Scripts.Core.Pool.PoolConfig>(ConfigPath.Pool, a => c.Pool = a),
            Plain<Tovarin.Scripts.Diagnostics.Menu.DebugItemsConfig>(ConfigPath.DebugItems, a => c.DebugItems = a),
            Plain<Tovarin.Scripts.Core.Audio.AudioConfig>(ConfigPath.Audio, a => c.Audio = a),
            Plain<Tovarin.Scripts.Core.Ui.UiTemplates>(ConfigPath.Ui, a => c.Ui = a),
            Plain<Tovarin.Scripts.Core.Localization.LocalizationConfig>(ConfigPath.Localization, a => c.Localization = a),
            WithInit<Tovarin.Scripts.Content.Catalogues.ItemsConfig>(ConfigPath.Items, a => c.Items = a, a => a.Init()),
            WithInit<Tovarin.Scripts.Core.Shared.LevelScene.GradientsConfig>(ConfigPath.Gradients, a => c.Gradients = a, a => a.Init()),
            WithInit<Tovarin.Scripts.Content.Catalogues.LevelsConfig>(ConfigPath.Levels, a => c.Levels = a, a => a.Init()),
            WithInit<Tovarin.Scripts.Content.Stars.StarsConfig>(ConfigPath.Stars, a => c.Stars = a, a => a.Init()),
            WithInit<Tovarin.Scripts.Content.Daily.DailyChallengesConfig>(ConfigPath.DailyChallenges, a => c.DailyChallenges = a, a => a.Init()),
            WithInit<Tovarin.Scripts.Gameplay.Config.ParticlesConfig>(ConfigPath.Particles, a => c.Particles = a, a => a.Init()),
            Plain<Tovarin.Scripts.Gameplay.Config.CameraConfig>(ConfigPath.Camera, a => c.Camera = a),
            Plain<Tovarin.Scripts.Core.Shared.LevelScene.EffectsConfig>(ConfigPath.Effects, a => c.Effects = a),
            Plain<Tovarin.Scripts.Gameplay.Config.HintsConfig>(ConfigPath.Hints, a => c.Hints = a),

            // Its initialisation answers the asset to keep.
            WithInit<Tovarin.Scripts.Core.Shared.LevelScene.ItemsLayerConfig>(ConfigPath.ItemsLayer, a => c.ItemsLayer = a, a => c.ItemsLayer = a.Init()),
            Plain<Tovarin.Scripts.Gameplay.Config.TutorialConfig>(ConfigPath.Tutorial, a => c.Tutorial = a),
            WithInit<Tovarin.Scripts.Gameplay.Config.ParallaxConfig>(ConfigPath.Parallax, a => c.Parallax = a, a => a.Init()),
            WithInit<Tovarin.Scripts.Content.Cards.CardsConfig>(ConfigPath.Cards, a => c.Cards = a, a => a.Init()),
            WithInit<Tovarin.Scripts.Content.Events.EventsConfig>(ConfigPath.Events, a => c.Events = a, a => a.Init()),
            WithInit<Tovarin.Scripts.Content.Bonus.BonusLevelsConfig>(ConfigPath.BonusLevels, a => c.BonusLevels = a, a => a.Init()),
        ];
    }
}
