using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Steps;

/// <summary>Waits until the scene reports it is loaded; any change of the flag counts.</summary>
public sealed class WaitSceneInitElement : SequenceElement
{
    private readonly Action<bool> _onChanged;

    public WaitSceneInitElement()
    {
        _onChanged = OnChanged;
    }

    public override void Start(Dictionary<string, object> context)
    {
        var loaded = Data.Scene.IsSceneLoaded;
        if (loaded.Value)
        {
            Finish();
            return;
        }

        loaded.Changed += _onChanged;
    }

    private void OnChanged(bool value)
    {
        Data.Scene.IsSceneLoaded.Changed -= _onChanged;
        Finish();
    }
}
