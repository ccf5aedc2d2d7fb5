/*
 * Answers IOrvakWrapper calls through a run-time proxy: Invoke receives each one, notes its name
 * in Calls and returns a scripted or default value. Install must run before the code under test
 * reaches for the SDK.
 */
using System.Reflection;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Game.Tests.Core.Ui;

/// <summary>An SDK door with a chosen language and banner height that records the calls it gets.</summary>
public class ScriptedSdk : DispatchProxy
{
    public AppLanguage Language { get; set; } = AppLanguage.English;

    public float BannerHeight { get; set; }

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Create derives the proxy type from this class, so the class must stay unsealed and keep a
    /// parameterless constructor.
    /// </summary>
    public static ScriptedSdk Install()
    {
        var sdk = Create<IOrvakWrapper, ScriptedSdk>();
        OrvakWrapper.Init(sdk);
        return (ScriptedSdk)(object)sdk;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        Calls.Add(targetMethod!.Name);
        // Value types need a real default instance, since a null could not be unboxed by the
        // proxy.
        return targetMethod.Name switch
        {
            nameof(IOrvakWrapper.GetCurrentLanguage) => Language,
            nameof(IOrvakWrapper.GetBackgroundBannerSize) => BannerHeight,
            _ => targetMethod.ReturnType == typeof(void) ? null
                : targetMethod.ReturnType == typeof(string) ? string.Empty
                : targetMethod.ReturnType.IsValueType ? Activator.CreateInstance(targetMethod.ReturnType) : null,
        };
    }
}
