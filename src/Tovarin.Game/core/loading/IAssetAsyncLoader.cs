namespace Tovarin.Scripts.Core.Loading;

/// <summary>One pending asset load of the start-up.</summary>
public interface IAssetAsyncLoader
{
    void StartLoading(Action completeAction);
}
