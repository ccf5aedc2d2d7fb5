using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>The root of a level or card: items and substrates are spawned under it.</summary>
public sealed class LevelGameComponent : Behaviour
{
    private Transform? _root;

    public Transform Root => _root ??= Transform;

    protected override void Awake() => _root = Transform;
}
