using Tovarin.Engine.Animation;

namespace Tovarin.Engine.Tests.Animation;

public sealed class ParameterIdTests
{
    // FNV-1a over the name's UTF-16 little-endian bytes: fixed from run to run.
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("Show", -1780770210)]
    [InlineData("Hide", -663632347)]
    public void Ids_are_the_fixed_hash_of_the_name(string name, int id) => Assert.Equal(id, ParameterId.Of(name));
}
