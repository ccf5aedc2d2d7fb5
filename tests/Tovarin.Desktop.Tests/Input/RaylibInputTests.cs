/*
 * Checks the two conversions between raylib input and the engine: mouse positions and key codes.
 */
using System.Numerics;
using Raylib_cs;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Input;

namespace Tovarin.Desktop.Tests.Input;

public sealed class RaylibInputTests
{
    [Theory]
    [InlineData(10f, 30f, 960, 10f, 930f)]
    [InlineData(500f, 900f, 960, 500f, 60f)]
    [InlineData(0f, 0f, 960, 0f, 960f)]
    [InlineData(12.5f, 700.25f, 720, 12.5f, 19.75f)]
    public void Mouse_positions_turn_to_a_bottom_left_origin(float x, float y, int height, float expectedX, float expectedY)
    {
        // Only Y changes, to height minus y: in a window 960 high, 30 from the top becomes 930
        // from the bottom.
        Assert.Equal(new Vector2(expectedX, expectedY), RaylibInput.ToBottomLeft(new Vector2(x, y), height));
    }

    public static TheoryData<Key> EngineKeys()
    {
        var data = new TheoryData<Key>();
        foreach (var k in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            data.Add(k);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EngineKeys))]
    public void Every_engine_key_maps_to_the_raylib_key_of_the_same_name(Key key)
    {
        // Enum.Parse throws for a name raylib lacks, so a new engine key must share its name with
        // a raylib key.
        Assert.Equal(Enum.Parse<KeyboardKey>(key.ToString()), RaylibInput.ToRaylib(key));
    }
}
