using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Sdk.StandIn;

namespace Tovarin.Game.Tests.Core.Sdk;

/// <summary>The publisher's values shipped with the game, as the stand-in serves them in place of a server.</summary>
public sealed class ShippedRemoteConfigTests : IDisposable
{
    /// <summary>
    /// bl_step is deliberately no integer, so one text covers both accepted values and a rejected
    /// one.
    /// </summary>
    private const string Shipped = """{ "bl_enable": 1, "bl_line": "Lvl_A,Lvl_B", "bl_step": "many" }""";

    private readonly MemoryResourceProvider _resources = new();
    private readonly HeadlessHost _host;

    public ShippedRemoteConfigTests() => _host = HeadlessHost.Create(resources: _resources);

    public void Dispose()
    {
        _host.Dispose();
        // Static settings would otherwise carry over into whichever test runs next.
        OrvakApp.Settings = new OrvakStartupSettings();
    }

    /// <summary>
    /// Row three shows merging by key: the data file sets bl_enable to 0 and hearts to 2, while
    /// bl_line stays as shipped. Row four shows replacement: with a named file, neither the shipped
    /// line nor the data file's bl_enable of 1 gets through, so only hearts differ from the
    /// defaults.
    /// </summary>
    public static TheoryData<bool, string?, string?, int, string, int> Sources => new()
    {
        // asked for, data file, named file -> bl_enable, bl_line, level_health_max
        { false, null, null, 0, "", 3 },
        { true, null, null, 1, "Lvl_A,Lvl_B", 3 },
        { true, """{ "bl_enable": 0, "level_health_max": 2 }""", null, 0, "Lvl_A,Lvl_B", 2 },
        { true, """{ "bl_enable": 1 }""", """{ "level_health_max": 2 }""", 0, "", 2 },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Shipped_values_lie_under_the_data_folder_file_and_give_way_to_a_named_file(
        bool asked, string? dataFile, string? namedFile, int enable, string line, int hearts)
    {
        _resources.AddText(OrvakStandIn.ShippedRemoteConfigResource, Shipped);
        string data = _host.Application.PersistentDataPath;
        // WriteAllText does not create folders, so the data folder has to exist first.
        Directory.CreateDirectory(data);
        if (dataFile != null)
        {
            File.WriteAllText(Path.Combine(data, OrvakStandIn.RemoteConfigFileName), dataFile);
        }

        string? named = null;
        if (namedFile != null)
        {
            named = Path.Combine(data, "named.json");
            File.WriteAllText(named, namedFile);
        }

        OrvakApp.Settings = new OrvakStartupSettings { ShippedRemoteConfig = asked, RemoteConfigPath = named };
        OrvakApp.init();
        var config = Orvak.gameConfig;

        Assert.Equal((enable, line, hearts), (config.bl_enable, config.bl_line, config.level_health_max));
        // Holds in all rows: "many" is rejected where the shipped text is read, and no other
        // source sets bl_step.
        Assert.Equal(new OrvakGameConfig().bl_step, config.bl_step);
    }

    [Fact]
    public void Shipped_values_go_through_the_remote_checks_and_a_missing_or_broken_resource_keeps_the_defaults()
    {
        using var log = new LogCapture();
        OrvakApp.Settings = new OrvakStartupSettings { ShippedRemoteConfig = true };

        _resources.AddText(OrvakStandIn.ShippedRemoteConfigResource, Shipped);
        OrvakApp.init();
        Assert.Equal(["Remote config: bl_step = \"many\" is not an integer, keeping 10"], log.At(LogLevel.Error));

        log.Clear();
        // The closing brace is missing. The value 1 stands before the break, yet the result is 0,
        // so a broken text is dropped whole and the 1 loaded by the previous init does not linger.
        _resources.AddText(OrvakStandIn.ShippedRemoteConfigResource, "{ \"bl_enable\": 1 ");
        OrvakApp.init();
        Assert.Equal(0, Orvak.gameConfig.bl_enable);
        Assert.StartsWith("Remote config: cannot read remote_defaults: ", Assert.Single(log.At(LogLevel.Error)), StringComparison.Ordinal);

        log.Clear();
        _resources.Remove(OrvakStandIn.ShippedRemoteConfigResource);
        OrvakApp.init();
        Assert.Equal(0, Orvak.gameConfig.bl_enable);
        Assert.Equal(["Remote config: remote_defaults not found, using the defaults"], log.At(LogLevel.Error));
    }
}
