/*
 * Supplies small sequence steps and ready-made sequences for testing how a GameSequence runs,
 * waits and fails. The sequences fill Elements in their constructors, and the order of adding is
 * the order the tests expect. Steps report through the static Calls list and the static Pending
 * property, which outlive a single test, so leftovers from an earlier run stay there until
 * something clears them.
 */
using Tovarin.Scripts.Flow;

namespace Tovarin.Game.Tests.Flow;

/// <summary>Steps that write what they see to a shared list.</summary>
internal static class TestSteps
{
    public static readonly List<string> Calls = [];

    /// <summary>The step waiting in <see cref="Waiting"/>; finishing it lets its sequence go on.</summary>
    public static Waiting? Pending { get; set; }

    public sealed class Immediate(string name) : ILevelSequenceElement
    {
        public event Action? Finished;

        public void Start(Dictionary<string, object> context)
        {
            // With one shared context that starts empty, steps a, b and c write "a", "b sees a"
            // and "c sees b", so the list shows both the order and that the context was passed on.
            Calls.Add(name + (context.TryGetValue("seen", out var seen) ? " sees " + seen : string.Empty));
            context["seen"] = name;
            // Raised inside Start, so a listener runs before Start returns.
            Finished?.Invoke();
        }
    }

    public sealed class Waiting(string name) : ILevelSequenceElement
    {
        public event Action? Finished;

        public void Start(Dictionary<string, object> context)
        {
            Calls.Add(name + " waits");
            // Holds the latest waiting step only; a second one takes the place of the first.
            Pending = this;
        }

        public void Finish() => Finished?.Invoke();
    }

    public sealed class Throwing : ILevelSequenceElement
    {
        /// <summary>
        /// The step throws before it could finish, so handlers are accepted and dropped, with no
        /// backing field.
        /// </summary>
        public event Action? Finished
        {
            add { }
            remove { }
        }

        public void Start(Dictionary<string, object> context) => throw new InvalidOperationException("step broke");
    }
}

internal sealed class ImmediateSequence : GameSequence
{
    public ImmediateSequence()
    {
        Elements.Add(new TestSteps.Immediate("a"));
        Elements.Add(new TestSteps.Immediate("b"));
        Elements.Add(new TestSteps.Immediate("c"));
    }
}

internal sealed class WaitingSequence : GameSequence
{
    public WaitingSequence()
    {
        Elements.Add(new TestSteps.Immediate("a"));
        Elements.Add(new TestSteps.Waiting("w"));
        Elements.Add(new TestSteps.Immediate("b"));
    }
}

internal sealed class ThrowingSequence : GameSequence
{
    public ThrowingSequence()
    {
        Elements.Add(new TestSteps.Immediate("a"));
        Elements.Add(new TestSteps.Throwing());
        // Its name appears in Calls only if the sequence went on past the broken step.
        Elements.Add(new TestSteps.Immediate("never"));
    }
}

internal sealed class UnplayableLevelSequence : GameSequence
{
    public UnplayableLevelSequence()
    {
        Elements.Add(new TestSteps.Immediate("a"));
        // A real level spawn step between two recording ones, so Calls shows whether the sequence
        // got beyond it.
        Elements.Add(new Tovarin.Scripts.Flow.LevelSetup.LevelSpawnElement());
        Elements.Add(new TestSteps.Immediate("never"));
    }
}

internal sealed class ThrowingAfterWaitSequence : GameSequence
{
    public ThrowingAfterWaitSequence()
    {
        // The throwing step comes up only once a test finishes the waiting one, so the failure
        // falls after the start of the sequence.
        Elements.Add(new TestSteps.Waiting("w"));
        Elements.Add(new TestSteps.Throwing());
        Elements.Add(new TestSteps.Immediate("never"));
    }
}
