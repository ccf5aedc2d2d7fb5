using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Scripts.Content.Events;

/// <summary>
/// A random lock layout of a stage, grown from one random cell outwards so that neighbouring
/// cells tend to differ. Seeded from the event and card ids, so a stage always gets the same one.
/// </summary>
public sealed class StageLockPlacer
{
    /// <summary>Offsets (row, column) of the four neighbours of a cell.</summary>
    public static readonly (int X, int Y)[] Neighbours = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    private const int StateCount = 3;

    private readonly EventsConfig.Event _event;
    private readonly EventsConfig.EventStage _stageData;
    private readonly int _stage;
    private LevelLockState[] _stageState = [];

    public StageLockPlacer(EventsConfig.Event eventData, int stage)
    {
        _event = eventData;
        _stage = stage;
        _stageData = eventData.Stages[stage];
    }

    /// <summary>The seed of a stage's layout: the fixed hashes of the event id and the card id, added with wrap-around.</summary>
    public static int Seed(string eventId, string cardId) => unchecked(StringHash.Fnv1a(eventId) + StringHash.Fnv1a(cardId));

    /// <summary>Fills the cells, given in row-major order of a GridSize x GridSize grid.</summary>
    public void PlaceStageLocks(LevelLockState[] stageState)
    {
        _stageState = stageState;
        int n = _stageData.GridSize;
        if (n <= 0 || stageState.Length < n * n)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Grid size {0} of event {1} stage {2} does not fit its cells", n, _event.Id, _stage));
            return;
        }

        var remaining = RemainingCounts(n * n);
        var random = new RandomSource(Seed(_event.Id, _stageData.CardId));
        int total = remaining.Sum();
        if (total < n * n)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Level counts for event {0} stage {1} does not sum up to grid size!", _event.Id, _stage));
            remaining[(int)LevelLockState.Normal] += (n * n) - total;
        }

        Array.Fill(stageState, LevelLockState.Complete, 0, n * n);
        var queue = new Queue<(int X, int Y)>();
        int firstX = random.Next(0, n);
        queue.Enqueue((firstX, random.Next(0, n)));
        var neighbourStates = new HashSet<LevelLockState>();
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            if (Cell(p, n) != LevelLockState.Complete)
            {
                continue;
            }

            neighbourStates.Clear();
            int r = random.Next(0, Neighbours.Length);
            for (int j = 0; j < Neighbours.Length; j++)
            {
                var offset = Neighbours[(r + j) % Neighbours.Length];
                var q = (X: p.X + offset.X, Y: p.Y + offset.Y);
                if (q.X < 0 || q.X >= n || q.Y < 0 || q.Y >= n)
                {
                    continue;
                }

                var state = Cell(q, n);
                if (state == LevelLockState.Complete)
                {
                    queue.Enqueue(q);
                }
                else
                {
                    neighbourStates.Add(state);
                }
            }

            var chosen = RollLockState(remaining, neighbourStates, random);
            remaining[(int)chosen] -= 1;
            stageState[p.Y + (n * p.X)] = chosen;
        }
    }

    /// <summary>Rolls by the weights; false without a draw when they sum to nothing.</summary>
    internal static bool TryRollWithWeights(int[] weights, RandomSource random, out int index)
    {
        index = 0;
        int t = weights.Sum();
        if (t <= 0)
        {
            return false;
        }

        int v = random.Next(0, t);
        for (int i = 0; i < weights.Length; i++)
        {
            if (v < weights[i])
            {
                index = i;
                return true;
            }

            v -= weights[i];
        }

        index = weights.Length - 1;
        return true;
    }

    private static LevelLockState RollLockState(int[] remaining, HashSet<LevelLockState> neighbourStates, RandomSource random)
    {
        var weights = new int[StateCount];
        for (int i = 0; i < StateCount; i++)
        {
            weights[i] = neighbourStates.Contains((LevelLockState)i) ? 0 : remaining[i];
        }

        if (TryRollWithWeights(weights, random, out int index) || TryRollWithWeights(remaining, random, out index))
        {
            return (LevelLockState)index;
        }

        return LevelLockState.Easy;
    }

    /// <summary>
    /// The stage's counts of easy, normal and hard cells. Content outside the expected shape reads
    /// as if sound: a missing count is 0, and each is kept within 0..cells, so no weight is negative
    /// and no sum overflows.
    /// </summary>
    private int[] RemainingCounts(int cells)
    {
        var counts = _stageData.LevelCounts ?? [];
        var remaining = new int[StateCount];
        for (int i = 0; i < StateCount; i++)
        {
            remaining[i] = i < counts.Length ? Math.Clamp(counts[i], 0, cells) : 0;
        }

        return remaining;
    }

    private LevelLockState Cell((int X, int Y) p, int n) => _stageState[p.Y + (n * p.X)];
}
