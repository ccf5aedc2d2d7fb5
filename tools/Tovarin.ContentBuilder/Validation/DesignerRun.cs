using System.Text;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Validation;

/// <summary>
/// Runs an authoring step with a processing run open and fails the build on any designer error
/// or warning, quoting every message and naming the objects to fix.
/// </summary>
internal static class DesignerRun
{
    public static T Run<T>(string subject, Func<T> step)
    {
        CustomDebug.StartProcessing();
        CustomDebug.SetMessagePrefix(subject);
        T result;
        ProcessingReport? report;
        try
        {
            result = step();
        }
        finally
        {
            report = CustomDebug.StopProcessing();
            CustomDebug.ClearMessagePrefix();
        }

        if (report != null && (!report.Empty() || report.WrongObjects.Count > 0))
        {
            throw new FormatException(Describe(subject, report));
        }

        return result;
    }

    private static string Describe(string subject, ProcessingReport report)
    {
        var text = new StringBuilder(subject).Append(": the designer checks failed");
        foreach (var line in report.Errors)
        {
            text.Append("\n  error: ").Append(line);
        }

        foreach (var line in report.Warnings)
        {
            text.Append("\n  warning: ").Append(line);
        }

        if (report.WrongObjects.Count > 0)
        {
            text.Append("\n  objects: ").Append(string.Join(", ", report.WrongObjects.Select(o => o.Name)));
        }

        return text.ToString();
    }
}
