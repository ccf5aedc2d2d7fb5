
namespace Tovarin.Scripts.Core.Shared;

/// <summary>The zoom kinds a level used, combined by bitwise or.</summary>
[Flags]
public enum ZoomType
{
    None = 0,
    Buttons = 1,
    Fingers = 2,
    Both = 3,
}
