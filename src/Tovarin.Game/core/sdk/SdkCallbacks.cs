using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>
/// Delayed SDK callbacks in scaled time on an object kept across scene loads: a callback that is
/// pending when the scene "Game" ends still arrives, as an SDK's would.
/// </summary>
public sealed class SdkCallbacks : Behaviour
{
    public const string NodeName = "OrvakCallbacks";

    private readonly List<(float Left, Action Call)> _pending = [];

    public int PendingCount => _pending.Count;

    /// <summary>The host's run-wide callback node, made on first use.</summary>
    public static SdkCallbacks For(GameHost host)
    {
        var node = host.Scenes.Find(NodeName);
        var existing = node is { IsDestroyed: false, IsDestroyPending: false } ? node.GetComponent<SdkCallbacks>() : null;
        if (existing != null)
        {
            return existing;
        }

        var created = new SceneObject(host, NodeName) { KeepAcrossLoads = true };
        return created.AddComponent<SdkCallbacks>();
    }

    public void After(float seconds, Action call) => _pending.Add((seconds, call));

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        int count = _pending.Count;
        List<Action>? due = null;
        for (int i = 0; i < count; i++)
        {
            var (left, call) = _pending[i];
            left -= dt;
            if (left <= 0f)
            {
                (due ??= []).Add(call);
                _pending[i] = (float.NaN, call);
            }
            else
            {
                _pending[i] = (left, call);
            }
        }

        if (due == null)
        {
            return;
        }

        _pending.RemoveAll(p => float.IsNaN(p.Left));
        foreach (var call in due)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
