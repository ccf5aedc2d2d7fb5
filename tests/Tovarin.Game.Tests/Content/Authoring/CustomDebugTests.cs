/*
 * Checks how CustomDebug routes messages to the engine log and, while a run is open, to a report
 * as well. StartProcessing opens the report, the log calls fill it with the current prefix
 * applied, and StopProcessing hands it over and closes the run. The report and prefix are static,
 * so the tests share them and have to leave no run open.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Game.Tests.Content.Authoring;

public sealed class CustomDebugTests : IDisposable
{
    /// <summary>
    /// Runs after each test, failed ones included, so an open report can't leak into the next. It
    /// also runs when no run is open, which StopProcessing has to accept.
    /// </summary>
    public void Dispose() => CustomDebug.StopProcessing();

    [Fact]
    public void Without_a_run_messages_only_reach_the_engine_log()
    {
        using var log = new LogCapture();
        CustomDebug.LogError("Ошибка");
        CustomDebug.LogWarning("Внимание");
        Assert.Null(CustomDebug.ProcessingReport);
        Assert.Equal(["Ошибка"], log.At(LogLevel.Error));
        Assert.Equal(["Внимание"], log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_run_collects_prefixed_messages_while_the_log_shows_them_bare()
    {
        using var log = new LogCapture();
        CustomDebug.StartProcessing();
        CustomDebug.SetMessagePrefix("Lvl_0003_Cherry");
        CustomDebug.LogError("Не найден компонент LevelEditorComponent");
        CustomDebug.LogWarning("Проверьте слои.");
        CustomDebug.ClearMessagePrefix();
        CustomDebug.LogError("Без префикса");

        var report = CustomDebug.StopProcessing()!;
        Assert.Equal(["Lvl_0003_Cherry: Не найден компонент LevelEditorComponent", "Без префикса"], report.Errors);
        Assert.Equal(["Lvl_0003_Cherry: Проверьте слои."], report.Warnings);
        Assert.Equal(["Не найден компонент LevelEditorComponent", "Без префикса"], log.At(LogLevel.Error));
        Assert.Null(CustomDebug.ProcessingReport);
    }

    [Fact]
    public void Wrong_objects_are_kept_once_and_do_not_make_a_report_non_empty()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("Substrate");
        // Sent before the run starts, so it must not reach the report. The two calls after the
        // start must leave one entry.
        CustomDebug.LogWrongObject(obj);
        CustomDebug.StartProcessing();
        CustomDebug.LogWrongObject(obj);
        CustomDebug.LogWrongObject(obj);
        var report = CustomDebug.StopProcessing()!;
        Assert.Equal([obj], report.WrongObjects);
        Assert.True(report.Empty());
    }

    [Fact]
    public void Starting_again_drops_the_open_report_and_the_prefix()
    {
        CustomDebug.StartProcessing();
        CustomDebug.SetMessagePrefix("old");
        CustomDebug.LogError("first");
        // Started again with no stop in between. The result is "second" alone, without "first" and
        // without the "old: " prefix.
        CustomDebug.StartProcessing();
        CustomDebug.LogError("second");
        Assert.Equal(["second"], CustomDebug.StopProcessing()!.Errors);
    }
}
