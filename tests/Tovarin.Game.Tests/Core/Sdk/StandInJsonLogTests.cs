using System.Text.Json;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Sdk.StandIn;

namespace Tovarin.Game.Tests.Core.Sdk;

public sealed class StandInJsonLogTests
{
    [Fact]
    public void Every_line_is_a_json_object_of_its_own_with_time_event_and_fields()
    {
        using var host = HeadlessHost.Create();
        var path = Path.Combine(host.Application.PersistentDataPath, "analytics.jsonl");
        var log = new StandInJsonLog(host, path);

        log.Write("level_started", ("tag", "star"), ("level", 3));
        log.Write("tutorial_completed");

        // Read while the log object is still in use, so both lines must have reached the file by
        // the time Write returns.
        var bytes = File.ReadAllBytes(path);
        // 0xEF is the first byte of a UTF-8 byte order mark, which would stand before the first
        // JSON object.
        Assert.NotEqual(0xEF, bytes[0]);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_started", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("star", first.RootElement.GetProperty("tag").GetString());
        Assert.Equal(3, first.RootElement.GetProperty("level").GetInt32());
        Assert.Equal(host.Clock.UtcNow, first.RootElement.GetProperty("time").GetDateTime().ToUniversalTime());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("tutorial_completed", second.RootElement.GetProperty("event").GetString());
    }
}
