/*
 * Turns sequence steps into short text that tests can compare, using reflection, and creates a
 * sequence by class name to read its steps without running them.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tovarin.Scripts.Flow;

namespace Tovarin.Game.Tests.Flow;

internal static class StepDescription
{
    // The class name with the step's configured parameters: its read-only text, flag and offset fields.
    public static string Describe(ILevelSequenceElement step)
    {
        // A flag gives TransitionLevelToIconElement(True), for example; a new read-only field of
        // these types changes the text.
        var args = step.GetType()
            .GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => f.IsInitOnly && (f.FieldType == typeof(string) || f.FieldType == typeof(bool) || f.FieldType == typeof(Vector2)))
            .Select(f => f.GetValue(step) is Vector2 v ? string.Create(CultureInfo.InvariantCulture, $"({v.X};{v.Y})") : f.GetValue(step)?.ToString())
            .ToList();
        return step.GetType().Name + (args.Count > 0 ? "(" + string.Join(",", args) + ")" : string.Empty);
    }

    /// <summary>
    /// Single throws unless exactly one type has the name.
    /// </summary>
    public static IReadOnlyList<ILevelSequenceElement> StepsOf(string sequenceName) =>
        ((GameSequence)Activator.CreateInstance(typeof(SequenceService).Assembly.GetTypes().Single(t => t.Name == sequenceName))!).Steps;
}
