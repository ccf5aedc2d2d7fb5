namespace Tovarin.Engine.Core;

/// <summary>Answers integer draws from a script, in order; falls back to a seeded source when it runs out.</summary>
public sealed class ScriptedRandomSource : RandomSource
{
    private readonly Queue<int> _script;

    public ScriptedRandomSource(IEnumerable<int> draws, int fallbackSeed = 1)
        : base(fallbackSeed)
    {
        _script = new Queue<int>(draws);
    }

    /// <summary>Every draw made, as (min, max, answer), so a test can check what was asked.</summary>
    public List<(int Min, int Max, int Value)> Draws { get; } = [];

    public void Enqueue(params int[] draws)
    {
        foreach (int d in draws)
        {
            _script.Enqueue(d);
        }
    }

    public override int Next(int minInclusive, int maxExclusive)
    {
        int value;
        if (_script.Count > 0)
        {
            value = _script.Dequeue();
            if (maxExclusive > minInclusive)
            {
                value = Math.Clamp(value, minInclusive, maxExclusive - 1);
            }
            else
            {
                value = minInclusive;
            }
        }
        else
        {
            value = base.Next(minInclusive, maxExclusive);
        }

        Draws.Add((minInclusive, maxExclusive, value));
        return value;
    }
}
