/*
 * Decides which calendar months are built as the visible page moves. SetVisibleMonth unloads
 * months that fell out of reach, queues the visible one and its neighbours, and ProcessQueue
 * starts the next one that needs it. Each finished month calls back through LoadedCallback, which
 * starts the next, so the queue drains without polling. The months run their builds on a
 * LoadingHost that this class owns and destroys in Deinit.
 */
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>Keeps the visible month and its two neighbours built, one month building at a time, the visible one first.</summary>
public sealed class MonthLoadController
{
    private readonly SceneObject _hostObject;
    private readonly LoadingHost _loadingHost;
    private readonly List<DailyChallengeMonthWrapper> _months;
    private readonly List<DailyChallengeMonthWrapper> _loadQueue = [];
    private readonly Action<DailyChallengeMonthWrapper> _monthLoaded;
    private int _activeMonthIndex = -1;

    public MonthLoadController(List<DailyChallengeMonthWrapper> months)
    {
        _months = months;
        _monthLoaded = MonthLoaded;
        _hostObject = new SceneObject("MonthLoader");
        _loadingHost = _hostObject.AddComponent<LoadingHost>();
        foreach (var month in months)
        {
            month.LoadedCallback += _monthLoaded;
            month.RoutineRunner = _loadingHost;
        }
    }

    public int QueueLength => _loadQueue.Count;

    public void SetVisibleMonth(int index)
    {
        if (index == _activeMonthIndex)
        {
            return;
        }

        // Going from page 4 to 5 checks months 3 to 5 and unloads only 3; then 5 and 6 are queued,
        // while 4 is skipped if its load has started. Indexes past either end are ignored by the
        // helpers.
        for (int idx = _activeMonthIndex - 1; idx <= _activeMonthIndex + 1; idx++)
        {
            if (idx < index - 1 || idx > index + 1)
            {
                UnloadMonth(idx);
            }
        }

        QueueMonth(index);
        QueueMonth(index - 1);
        QueueMonth(index + 1);
        _activeMonthIndex = index;
        ProcessQueue();
    }

    /// <summary>
    /// Does nothing once the month's load has started, or for an index without a month.
    /// </summary>
    public void PreloadMonthTrophy(int index)
    {
        if (IsValid(index) && !_months[index].LoadStarted)
        {
            _months[index].LoadTrophyOnly();
        }
    }

    public void Deinit()
    {
        foreach (var month in _months)
        {
            // The callback is removed before the month is taken down, so a month cannot start
            // another build from here. The host object goes last, after the months that run on it.
            month.LoadedCallback -= _monthLoaded;
            month.DeInit();
        }

        _loadQueue.Clear();
        if (!_hostObject.IsDestroyed)
        {
            _hostObject.Destroy();
        }
    }

    private bool IsValid(int index) => index >= 0 && index < _months.Count;

    private void UnloadMonth(int index)
    {
        if (IsValid(index) && _months[index].LoadStarted)
        {
            _months[index].StartUnload();
        }
    }

    private void QueueMonth(int index)
    {
        if (IsValid(index) && !_months[index].LoadStarted)
        {
            _loadQueue.Add(_months[index]);
        }
    }

    private void ProcessQueue()
    {
        while (_loadQueue.Count > 0)
        {
            var month = _loadQueue[0];
            _loadQueue.RemoveAt(0);
            // Checked again because a month can be queued twice before its load starts; the later
            // entry is then passed over.
            if (!month.LoadStarted)
            {
                month.StartLoad();
                return;
            }
        }
    }

    private void MonthLoaded(DailyChallengeMonthWrapper month) => ProcessQueue();
}
