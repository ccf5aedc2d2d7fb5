/*
 * Checks how the remote mapping text is parsed into layout replacements, and that a name without a
 * mapping comes back unchanged.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Game.Tests.Gameplay.Services;

public sealed class TargetLayoutServiceTests
{
    [Fact]
    public void The_remote_map_keeps_two_part_entries_and_the_later_of_a_duplicate()
    {
        using var log = new LogCapture();
        // A ends up as F, the later entry. "C:D:E" has three parts, "G:" an empty one and "H" just
        // one, so these names map to themselves. So does TargetLayoutLeft, since the remote text
        // replaces the default map. The duplicate is the one error logged.
        using var f = new GameRulesFixture(r => r.target_layout_mapping = " A : B ,C:D:E, , A:F,G:,H");

        Assert.Equal(
            ["F", "C", "C:D:E", "G", "H", "B", "TargetLayoutLeft"],
            new[] { "A", "C", "C:D:E", "G", "H", "B", "TargetLayoutLeft" }.Select(f.TargetLayout.GetTargetLayout));
        Assert.Equal(["Duplicated key A in target_layout_mapping remote config var"], log.At(LogLevel.Error));
    }

    [Fact]
    public void The_default_map_swaps_the_left_layout_until_de_init()
    {
        using var f = new GameRulesFixture();
        Assert.Equal("LayoutLeft_Horizontal", Service.TargetLayout.GetTargetLayout("TargetLayoutLeft"));

        f.TargetLayout.DeInit();

        Assert.Equal("TargetLayoutLeft", f.TargetLayout.GetTargetLayout("TargetLayoutLeft"));
    }
}
