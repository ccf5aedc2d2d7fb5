/*
 * Checks that each configuration record can be read from an empty JSON object through the resource
 * store without logging an error. Fields absent from an asset must therefore be harmless at load
 * time; Init is not called here.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Configs;

public sealed class ConfigRecordTests
{
    /// <summary>
    /// Each type becomes a test case of its own, so a failure names the record. A new configuration
    /// record is covered only once it is added here.
    /// </summary>
    public static TheoryData<Type> RecordTypes =>
    [
        typeof(PoolConfig), typeof(DebugItemsConfig), typeof(UiTemplates), typeof(GradientsConfig),
        typeof(StarsConfig), typeof(DailyChallengesConfig), typeof(ParticlesConfig), typeof(CameraConfig),
        typeof(EffectsConfig), typeof(HintsConfig), typeof(TutorialConfig), typeof(ParallaxConfig),
        typeof(CardsConfig), typeof(EventsConfig), typeof(BonusLevelsConfig),
    ];

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void An_empty_asset_reads_into_the_record_without_error(Type type)
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Configs/Empty", "{}"));

        // The type is known only at run time, hence LoadAs instead of the generic load. IsType
        // demands exactly this type and also fails on null.
        Assert.IsType(type, host.Resources.LoadAs("Configs/Empty", type));
        Assert.Empty(log.At(LogLevel.Error));
    }
}
