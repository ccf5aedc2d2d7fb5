using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>
/// The designers' log. Messages always reach the engine log; while a processing run is open they
/// are also collected, with the prefix, for the tool that drives the converters.
/// </summary>
public static class CustomDebug
{
    private static ProcessingReport? _processingReport;
    private static string _messagePrefix = string.Empty;

    public static ProcessingReport? ProcessingReport => _processingReport;

    public static void StartProcessing()
    {
        _processingReport = new ProcessingReport();
        _messagePrefix = string.Empty;
    }

    public static ProcessingReport? StopProcessing()
    {
        var report = _processingReport;
        _processingReport = null;
        return report;
    }

    public static void SetMessagePrefix(string prefix) => _messagePrefix = prefix + ": ";

    public static void ClearMessagePrefix() => _messagePrefix = string.Empty;

    public static void LogError(string error)
    {
        _processingReport?.AddError(_messagePrefix + error);
        Log.Error(error);
    }

    public static void LogWarning(string warning)
    {
        _processingReport?.AddWarning(_messagePrefix + warning);
        Log.Warning(warning);
    }

    public static void LogWrongObject(SceneObject wrongObject) => _processingReport?.AddWrongObject(wrongObject);
}
