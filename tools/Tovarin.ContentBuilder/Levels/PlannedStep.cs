/*
 * Holds one quest step once its layout and targets are settled.
 */
namespace Tovarin.ContentBuilder.Levels;

internal sealed record PlannedStep(string Style, string Layout, IReadOnlyList<PlannedTarget> Targets);
