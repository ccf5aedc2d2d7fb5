
/*
 * Names two phases of the projector hint; None is the default.
 */
namespace Tovarin.Scripts.Core.Shared;

public enum ProjectorHintPhase
{
    None = 0,
    Focus = 1,
    Highlight = 2,
}
