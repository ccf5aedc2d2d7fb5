/*
 * Shows or hides the banner as one step of a sequence; the choice is fixed when the step is built.
 */
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Ads;

public sealed class BannerElement : InstantElement
{
    private readonly bool _show;

    public BannerElement(bool show)
    {
        _show = show;
    }

    protected override void Run(Dictionary<string, object> context)
    {
        if (_show)
        {
            OrvakWrapper.ShowBanner();
        }
        else
        {
            OrvakWrapper.HideBanner();
        }
    }
}
