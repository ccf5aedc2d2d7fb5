using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>The authoring tool's templates of new objects and the item counts the difficulties need.</summary>
public sealed class EditorConfig
{
    public NodeLink ItemPrototype { get; init; } = new();

    public NodeLink LevelPrototype { get; init; } = new();

    public NodeLink SubstratePrototype { get; init; } = new();

    public NodeLink StarPrototype { get; init; } = new();

    public int NormalDifficultyMinItemCount { get; init; } = 20;

    public int HardDifficultyMinItemCount { get; init; } = 40;
}
