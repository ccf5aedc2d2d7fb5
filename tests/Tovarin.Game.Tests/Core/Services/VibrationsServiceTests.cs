/*
 * Checks which haptic pattern the vibration service plays for each kind of feedback, that its
 * switch silences it, and that a remote value decides whether haptics are offered.
 */
using Tovarin.Engine.Haptics;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Services;

public sealed class VibrationsServiceTests
{
    [Fact]
    public void The_three_patterns_play_while_the_switch_is_on()
    {
        var haptics = new DesktopHaptics();
        var service = new VibrationsService(haptics, () => 1);
        service.CorrectItem();
        service.WrongItem();
        service.ButtonClick();
        Assert.Equal(
            [new HapticPattern(1.0f, 0.93f, 0f), new HapticPattern(0.59f, 0.14f, 0.25f), new HapticPattern(0.56f, 0.35f, 0f)],
            haptics.Played);

        // The count below stays at three because a call made after switching off plays nothing.
        service.EnableVibration(false);
        service.CorrectItem();
        Assert.Equal(3, haptics.Played.Count);
    }

    /// <summary>
    /// The -1 row shows that the check is for non-zero, not for a positive value.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    public void Haptics_are_offered_when_the_remote_value_is_not_zero(int remote, bool offered) =>
        Assert.Equal(offered, new VibrationsService(new DesktopHaptics(), () => remote).VibrationsEnabled());
}
