/*
 * Checks two authoring configurations: the level and star test switches of TestLevelConfig, which
 * exclude each other, and the level name and star filters of StarEditorConfig.
 */
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Game.Tests.Content.Authoring;

public sealed class AuthoringConfigTests
{
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Setting_the_level_test_turns_the_star_test_off_only_when_it_turns_on(bool level, bool levelAfter, bool starAfter)
    {
        // The star test starts on, so the row that writes false shows it surviving, and the row
        // that writes true shows it being cleared.
        var config = new TestLevelConfig { StarEnabled = true };

        config.LevelEnabled = level;

        Assert.Equal(levelAfter, config.LevelEnabled);
        Assert.Equal(starAfter, config.StarEnabled);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Setting_the_star_test_turns_the_level_test_off_only_when_it_turns_on(bool star, bool levelAfter, bool starAfter)
    {
        // The mirror case: the level test starts on and must survive a false written to the star
        // switch.
        var config = new TestLevelConfig { LevelEnabled = true };

        config.StarEnabled = star;

        Assert.Equal(levelAfter, config.LevelEnabled);
        Assert.Equal(starAfter, config.StarEnabled);
    }

    [Theory]
    [InlineData("Lvl_Test_1", true)]
    [InlineData("Lvl_0003_Cherry_old", true)]
    [InlineData("Lvl_0003_Cherry", false)]
    [InlineData("Old_Lvl_Test", false)]
    public void Levels_are_left_out_of_star_generation_by_prefix_or_suffix(string name, bool excluded)
    {
        // "Old_Lvl_Test" contains the prefix text but doesn't start with it, and its "Old" is not
        // the "_old" ending, so it stays included.
        var config = new StarEditorConfig { ExcludeStartsWith = ["Lvl_Test"], ExcludeEndsWith = ["_old"], IgnoredStars = ["star_009"] };

        Assert.Equal(excluded, config.IsExclude(name));
        Assert.True(config.IsIgnoredStar("star_009"));
        Assert.False(config.IsIgnoredStar("star_001"));
    }
}
