using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Diagnostics.Debug;

/// <summary>The debug service of the scene "Game". So far it passes the start-up log lines on to the log.</summary>
public sealed class DebugService : IService
{
    public DebugService()
    {
        foreach (var line in Data.Log)
        {
            Log.Info(line);
        }

        Data.Log.Clear();
    }

    public void Init()
    {
    }

    public void DeInit()
    {
    }
}
