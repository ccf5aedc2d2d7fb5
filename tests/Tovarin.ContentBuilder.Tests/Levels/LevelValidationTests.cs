/*
 * Checks the messages that converting a level produces for designer mistakes. Each case has a
 * name: Arrange builds the scene for it in the kit, Convert runs the converter, and the errors and
 * warnings are held against the case's lists. The overlap test reuses one of these scenes to work
 * out the reported number on its own. The Russian strings are the exact texts expected from the
 * converter, so rewording one there means changing it here as well.
 */
using System.Globalization;
using Tovarin.ContentBuilder.Tests.Items;
using Tovarin.ContentBuilder.Validation;
using Tovarin.Engine.Physics;
using static Tovarin.ContentBuilder.Tests.Levels.AuthoredLevelKit;

namespace Tovarin.ContentBuilder.Tests.Levels;

[Collection(ItemContentFixture.Collection)]
public sealed class LevelValidationTests(ItemContentFixture content) : IDisposable
{
    private const string Icon = "StyleFindIcon";
    private const string Name = "StyleFindName";
    private const string Single = "TargetLayoutSingle";
    private const string Left = "TargetLayoutLeft";

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the cases never share a scene.
    /// </summary>
    private readonly AuthoredLevelKit _kit = new(content);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Each row holds a case name, the errors and the warnings. The name is the key into Arrange,
    /// where an unknown one silently gets the default quest. In errors {apple} stands for the
    /// apple's locale key; in warnings * stands for a number not known beforehand.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        { "nothing wrong", [], [] },
        { "overlap on one depth", [], ["Предметы apple, pear находятся на одном слое и пересекаются на *. Проверьте слои."] },
        { "overlap with the ignore flag", [], [] },
        { "overlap on different depths", [], [] },
        { "item reused by two targets", ["Quest default, Target {apple}. Предмета не хватает на количество заданное в целях", "Предмет apple уже использован в другом таргете. Quest default step 2 target 2"], [] },
        { "item in two quests", [], [] },
        { "index repeated in one target", ["Предмет apple уже использован в другом таргете. Quest default step 1 target 1"], [] },
        { "empty step", ["Шаг 2  в квесте default не заполнен."], [] },
        { "quest without steps", ["У квеста default нет ни одного шага"], [] },
        { "one-step quest", [], [] },
        { "styles differ across steps", [], ["В квесте default стили в разных шагах не совпадают: StyleFindIcon,StyleFindName"] },
        { "single target on a multi-target layout", ["Квест default шаг 1 имеет одну цель и использует неподходящий лейаут LayoutLeft_Horizontal"], [] },
        { "several targets on the single layout", ["Квест default шаг 1 имеет несколько целей и использует неподходящий лейаут TargetLayoutSingle в шаге 1"], [] },
        { "style not allowed with its layout", ["Квест default шаг 1 использует неподходящий стиль StyleIconGray для лейаута TargetLayoutSingle"], [] },
        { "different icons in an icon style", [], ["В квесте default шаг 1 таргет 1 используются несколько разных иконок."] },
        { "different icons in a name style", [], [] },
        { "item too small", ["Слишком маленький скейл предмета cherry"], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_designer_hears_exactly_what_is_wrong(string name, string[] errors, string[] warnings)
    {
        Arrange(name);

        var report = _kit.Convert();

        string apple = content.Items.Single(i => i.Key == "apple").LocaleKey;
        // Compares whole sequences, so an extra error, a missing one or a changed order fails.
        Assert.Equal(errors.Select(e => e.Replace("{apple}", apple, StringComparison.Ordinal)), report.Errors);
        // The count is checked first because Zip stops at the shorter list and would pass over
        // surplus warnings.
        Assert.Equal(warnings.Length, report.Warnings.Count);
        foreach (var (expected, actual) in warnings.Zip(report.Warnings))
        {
            // Splitting "a * b" gives the text before and after the number. Without a star there
            // is one part, which then serves as both the start and the end.
            string[] parts = expected.Split('*');
            Assert.StartsWith(parts[0], actual, StringComparison.Ordinal);
            Assert.EndsWith(parts[^1], actual, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_overlap_marks_both_items_and_gives_the_depth_over_the_smallest_half_size()
    {
        Arrange("overlap on one depth");
        var apple = _kit.Root.Transform.Find("apple")!.SceneObject.GetComponent<PolygonCollider2D>()!;
        var pear = _kit.Root.Transform.Find("pear")!.SceneObject.GetComponent<PolygonCollider2D>()!;
        // The distance is negative when colliders overlap, so its negation is the depth.
        float depth = -new OutlineColliderDistance().Distance(apple, pear);
        var (pearMin, pearMax) = pear.GetWorldBounds();
        var (appleMin, appleMax) = apple.GetWorldBounds();
        // Takes the shortest of the four box sides and halves it. With sides 1, 0.9, 0.8 and 1
        // that is 0.4, so a depth of 0.2 is reported as 0.5.
        float half = new[] { appleMax.X - appleMin.X, appleMax.Y - appleMin.Y, pearMax.X - pearMin.X, pearMax.Y - pearMin.Y }.Min() * 0.5f;

        var report = _kit.Convert();

        // The invariant culture fixes the decimal point, so the text matches whatever the
        // machine's locale is.
        Assert.Equal(
            string.Format(CultureInfo.InvariantCulture, "Предметы apple, pear находятся на одном слое и пересекаются на {0}. Проверьте слои.", depth / half),
            Assert.Single(report.Warnings));
        // Both objects are marked, since either one could be moved to another depth.
        Assert.Equal(["apple", "pear"], report.WrongObjects.Select(o => o.Name));
    }

    private void Arrange(string name)
    {
        // Three case names share this prefix; they differ only in the pear's depth and its ignore
        // flag.
        bool overlap = name.StartsWith("overlap", StringComparison.Ordinal);
        var apple = _kit.Item("apple", 0f, 1);
        // At 0.05 the pear lies almost on top of the apple. At 3 it is well clear of it, so the
        // other cases cannot raise an overlap warning by accident.
        var pear = _kit.Item("pear", overlap ? 0.05f : 3f, name == "overlap on different depths" ? 2 : 1);
        var cherry = _kit.Item("cherry", -3f, 1, name == "item too small" ? 0.001f : 1f);
        pear.IgnoreColliderOverlap = name == "overlap with the ignore flag";
        switch (name)
        {
            case "item reused by two targets":
                // The apple is wanted in step 1 and again as the second target of step 2. With
                // only one in the scene, that yields two errors: too few items, and an item used
                // twice.
                _kit.Quest("default", Step(Icon, Single, Target(1, apple)), Step(Icon, Left, Target(1, pear), Target(1, apple)));
                break;
            case "item in two quests":
                // The same apple in two quests is accepted: use is counted within a quest, not
                // across the level.
                _kit.Quest("default", Step(Icon, Single, Target(1, apple)));
                _kit.Quest("easy", Step(Icon, Single, Target(1, apple)));
                break;
            case "index repeated in one target":
                // Count stays at 1, so there are enough apples and the repeated entry is the only
                // mistake.
                _kit.Quest("default", Step(Icon, Single, Target(1, apple, apple)));
                break;
            case "empty step":
                // The second step is created without targets, which is what makes it empty.
                _kit.Quest("default", Step(Icon, Single, Target(1, apple)), Step(Icon, Left));
                break;
            case "quest without steps":
                _kit.Quest("default");
                break;
            case "one-step quest":
                _kit.Quest("default", Step(Name, Left, Target(1, apple), Target(1, pear)));
                break;
            case "styles differ across steps":
                // Each style is fine with its layout; only the change between steps is reported,
                // and as a warning rather than an error.
                _kit.Quest("default", Step(Icon, Single, Target(1, apple)), Step(Name, Single, Target(1, pear)));
                break;
            case "single target on a multi-target layout":
                _kit.Quest("default", Step(Icon, "LayoutLeft_Horizontal", Target(1, apple)));
                break;
            case "several targets on the single layout":
                _kit.Quest("default", Step(Icon, Single, Target(1, apple), Target(1, pear)));
                break;
            case "style not allowed with its layout":
                _kit.Quest("default", Step("StyleIconGray", Single, Target(1, apple)));
                break;
            case "different icons in an icon style":
                // Count 2 matches the two items listed, so the mixed icons are the only thing left
                // to report.
                _kit.Quest("default", Step(Icon, Single, Target(2, apple, pear)));
                break;
            case "different icons in a name style":
                // The same target as in the icon case, but under a name style the mix of drawings
                // draws no message.
                _kit.Quest("default", Step(Name, Single, Target(2, apple, pear)));
                break;
            default:
                // A quest with nothing wrong in it. It serves the overlap and small-item cases
                // too, so what they report comes from the placed items alone.
                _kit.Quest("default", Step(Icon, Single, Target(1, apple)), Step(Icon, Left, Target(1, pear), Target(1, cherry)));
                break;
        }
    }
}
