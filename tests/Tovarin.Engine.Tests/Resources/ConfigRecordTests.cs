/*
 * Checks how JSON resources are loaded into plain config classes. Each test puts text into an
 * in-memory provider, creates a host over it and loads PoolConfig, whose initial values differ
 * from the type defaults so that a field missing from the JSON can be told from one that was
 * reset. Malformed and missing resources must both give null.
 */
using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Tests.Resources;

public sealed class ConfigRecordTests
{
    public enum Difficulty
    {
        Easy,
        Hard,
    }

    [Fact]
    public void Absent_fields_keep_their_code_defaults()
    {
        var files = new MemoryResourceProvider().AddText("Configs/PoolConfig", """
            // authored by hand
            { "Size": 3, "Mode": "Hard", "Tags": ["a", "b"], }
            """);
        using var host = HeadlessHost.Create(resources: files);

        var config = host.Resources.Load<PoolConfig>("Configs/PoolConfig");

        Assert.NotNull(config);
        Assert.Equal(3, config.Size);
        // Hard is neither the property's default nor the enum's zero value, so it can only have
        // come from the name in the JSON.
        Assert.Equal(Difficulty.Hard, config.Mode);
        Assert.Equal(["a", "b"], config.Tags);
        Assert.Equal("pool", config.Name);
        Assert.Equal(0.75f, config.Ratio);
        Assert.Equal([1, 2, 3], config.Steps);
        Assert.Equal(12, config.Limit);
    }

    /// <summary>
    /// The cases are a value of the wrong type, an array where an object is expected, and an object
    /// cut off before its closing brace.
    /// </summary>
    [Theory]
    [InlineData("{ \"Size\": \"many\" }")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Size\": 3")]
    public void A_malformed_record_loads_as_null_with_an_error(string json)
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Configs/Bad", json));

        Assert.Null(host.Resources.Load<PoolConfig>("Configs/Bad"));
        // Just the start of the message is compared, because the rest depends on the kind of parse
        // error.
        Assert.Single(log.At(LogLevel.Error), m => m.StartsWith("Resources: cannot load 'Configs/Bad' as PoolConfig: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_resource_loads_as_null()
    {
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider());

        Assert.Null(host.Resources.Load<PoolConfig>("Configs/None"));
        Assert.Null(host.Resources.LoadBytes("Configs/None"));
        Assert.False(host.Resources.Exists("Configs/None"));
    }

    /// <summary>
    /// Mixes settable, init-only, privately set and plain field members, so that keeping defaults
    /// is checked for each kind.
    /// </summary>
    public sealed class PoolConfig
    {
        public int Size { get; set; } = 8;

        public string Name { get; set; } = "pool";

        public Difficulty Mode { get; set; } = Difficulty.Easy;

        public List<string> Tags { get; set; } = [];

        public float Ratio { get; init; } = 0.75f;

        /// <summary>
        /// System.Text.Json does not use a private setter unless the property carries this
        /// attribute.
        /// </summary>
        [JsonInclude]
        public int Limit { get; private set; } = 12;

#pragma warning disable SA1401, CA1051 // a plain field, as config records may have
        public int[] Steps = [1, 2, 3];
#pragma warning restore SA1401, CA1051
    }
}
