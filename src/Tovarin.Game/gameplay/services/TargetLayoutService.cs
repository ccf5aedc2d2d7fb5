using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Services;

/// <summary>
/// Swaps a quest step's panel layout for another named by the remote configuration, so layouts
/// can change without new level files. The map is read once, when the service is made.
/// </summary>
public sealed class TargetLayoutService : IService
{
    private readonly Dictionary<string, string> _layoutMapping = new(StringComparer.Ordinal);

    public TargetLayoutService()
    {
        foreach (var entry in Data.RemoteConfig.target_layout_mapping.ToStringList(','))
        {
            var parts = entry.ToStringArray(':');
            if (parts.Length != 2)
            {
                continue;
            }

            if (_layoutMapping.ContainsKey(parts[0]))
            {
                Log.Error("Duplicated key " + parts[0] + " in target_layout_mapping remote config var");
            }

            _layoutMapping[parts[0]] = parts[1];
        }
    }

    public void Init()
    {
    }

    public void DeInit() => _layoutMapping.Clear();

    public string GetTargetLayout(string targetLayout) =>
        _layoutMapping.TryGetValue(targetLayout, out var mapped) ? mapped : targetLayout;
}
