/*
 * Lets callers write Service.Sequence; each read asks the locator for the service again.
 */
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow;

/// <summary>The sequence service's locator accessor.</summary>
public static class SequenceAccessors
{
    extension(Service)
    {
        public static SequenceService Sequence => Service.Get<SequenceService>();
    }
}
