using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Ads;

/// <summary>Asks for a rating after the configured level; does not wait for the popup.</summary>
public sealed class RateAppElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        if (RateAppLogic.IsRateAppLevel())
        {
            OrvakWrapper.ShowRateAppPopup();
        }
    }
}
