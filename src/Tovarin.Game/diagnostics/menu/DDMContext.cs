using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>What a page generator fills: the open menu, the page's content area and the templates.</summary>
public readonly record struct DDMContext(DDMMain Main, Transform Parent, DebugItemsConfig Config);
