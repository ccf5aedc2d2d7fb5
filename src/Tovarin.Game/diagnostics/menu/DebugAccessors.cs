/*
 * Lets callers read and replace the menu's config as a property of Configs, which looks it up by
 * its type.
 */
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>The debug menu's configuration asset.</summary>
public static class DebugAccessors
{
    extension(Configs configs)
    {
        public DebugItemsConfig? DebugItems { get => configs.Get<DebugItemsConfig>(); set => configs.Set(value); }
    }
}
