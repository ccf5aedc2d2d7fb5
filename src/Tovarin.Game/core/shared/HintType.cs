
/*
 * Names two kinds of hint, with None as the default value.
 */
namespace Tovarin.Scripts.Core.Shared;

public enum HintType
{
    None = 0,
    Projector = 1,
    Earthquake = 2,
}
