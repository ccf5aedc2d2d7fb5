namespace Tovarin.Scripts.Diagnostics.Bot;

// The once-per-level measurement of how much of each wanted item other items cover.
public sealed partial class BotService
{
    private void DoCheckHiddenTargets() => ReportHiddenTargets([]);
}
