using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Core.Localization;

/// <summary>A text component that localizes when it wakes and again on every language change.</summary>
public abstract class LocaleFollowingBehaviour : Behaviour
{
    /// <summary>The service the component follows; set when it wakes.</summary>
    protected LocalizationService? Localization { get; private set; }

    protected override void Awake()
    {
        Localization = Service.Localization;
        Localize();
        Localization.LocaleChanged += Localize;
    }

    protected override void OnDestroy()
    {
        if (Localization != null && Service.IsActive())
        {
            Localization.LocaleChanged -= Localize;
        }
    }

    protected abstract void Localize();
}
