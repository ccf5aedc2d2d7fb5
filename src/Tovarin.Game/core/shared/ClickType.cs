
namespace Tovarin.Scripts.Core.Shared;

public enum ClickType
{
    /// <summary>Nothing was hit.</summary>
    Miss = 0,

    /// <summary>A wanted item of the current step.</summary>
    Target = 1,

    /// <summary>An item wanted only in another step.</summary>
    InactiveTarget = 2,

    /// <summary>Any other item.</summary>
    NoTarget = 3,
}
