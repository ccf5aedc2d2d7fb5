/*
 * Pins the default values that the effects and tutorial records hold in code, and then checks that
 * the shipped effects asset stays within limits that keep the picture usable. The first test needs
 * no host, because it only constructs the records. The second loads the real asset and tests
 * ranges, so its values can be tuned without editing the test.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Configs;

public sealed class GameplayConfigTests
{
    [Fact]
    public void A_fresh_effects_record_holds_the_code_defaults()
    {
        var c = new EffectsConfig();
        float[] floats =
        [
            c.TraumaExponent, c.MaximumAngularShake, c.MaximumTranslationShake, c.DisableItemTime, c.StarRotationSpeed,
            c.StarDefaultZoom, c.StarItemZoom, c.StarTransitionZoom, c.DailyChallengeIconZoom, c.StarTransitionToStarTime,
            c.StarTransitionToLevelTime, c.TransitionStartTime, c.TransitionIconToLevelTime, c.TransitionLevelToIconTime,
            c.TransitionExitToStarTime, c.TransitionDailyChallengeLevelAppearTime, c.MaxScreenHideAnimationLength,
            c.LevelStartScreenTime, c.DailyChallengeLevelStartScreenTime, c.EventModeStartScreenTime,
            c.BonusLevelStartScreenTime, c.BonusLevelStartIconTime, c.BonusLevelIconZoom, c.MissClickShakeTime,
            c.MissClickShakeFrequency, c.TargetClickJerkTime, c.ItemFlyUpScaleMultiplier, c.ItemFlyUpScaleDuration,
            c.ItemFlyFlyDuration, c.ItemFlyDisappearDuration,
        ];
        // The values are matched by position with the list above, so a property added or moved
        // there needs the same change here.
        Assert.Equal(
            [3f, 5f, 0.75f, 0.5f, 0.5f, 0.5f, 12f, 8f, 8f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1f, 1.5f, 1.5f, 1.5f, 2f, 1f, 25f, 0.5f, 25f, 0.75f, 1.2f, 0.2f, 0.2f, 0.2f],
            floats);
        Assert.Equal(Vector2.Zero, c.MaximumUiTranslationShake);
        Assert.Equal(Vector2.Zero, c.WinScreenIconOffset);
        Assert.Equal(Vector2.Zero, c.DailyChallengesWinScreenIconOffset);
        Assert.Equal(Color.Clear, c.DisableItemColor);
        Assert.Equal(Color.Clear, c.CompletedLevelColor);
        // A curve that no asset has filled evaluates to 0, here sampled at the middle of its
        // range.
        Assert.Equal(0f, c.MissClickShakeAmplitudeCurve.Evaluate(0.5f));
        Assert.Equal(0f, c.TargetClickJerkCurve.Evaluate(0.5f));

        var t = new TutorialConfig();
        Assert.Equal((1, 2f, 0.5f, 1.5f), (t.ClickTutorialShowLevel, t.ClickTutorialShowDelay, t.ClickTutorialRemoveDelay, t.TimerTutorialPauseLength));
    }

    [Fact]
    public void The_shipped_effects_keep_the_view_whole_and_show_found_items_grey()
    {
        using var host = HeadlessHost.Create();
        var c = host.Resources.Load<EffectsConfig>("Configs/EffectsConfig")!;

        // The jerk scales the view: a factor far from 1 (or 0) collapses or blows it up.
        for (float x = 0f; x <= 1f; x += 0.05f)
        {
            Assert.InRange(c.TargetClickJerkCurve.Evaluate(x), 0.8f, 1.3f);
        }

        var grey = c.DisableItemColor;
        Assert.InRange(grey.A, 0.4f, 1f);
        Assert.InRange(grey.R, 0.25f, 0.75f);
        // Takes the larger distance of green and blue from red. For example, red 0.5, green 0.45
        // and blue 0.58 give 0.08, which still counts as grey; a blue of 0.65 would give 0.15 and
        // fail.
        Assert.InRange(Math.Max(Math.Abs(grey.R - grey.G), Math.Abs(grey.R - grey.B)), 0f, 0.1f);
    }
}
