/*
 * Shows or hides the banner through the SDK wrapper; the choice is fixed when the step is built,
 * not when it runs.
 */
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Scripts.Flow.Elements;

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
