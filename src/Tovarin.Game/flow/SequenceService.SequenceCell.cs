namespace Tovarin.Scripts.Flow;

public sealed partial class SequenceService
{
    /// <summary>
    /// A choice: the sequence made for a type while the predicate holds. A pending cell names a
    /// sequence that is not built yet; choosing it is answered like a missing cell.
    /// </summary>
    public sealed class SequenceCell
    {
        public SequenceCell(SequenceType sequenceType, Func<bool> activationFunction, Func<GameSequence> sequenceCreationFunction)
            : this(sequenceType, activationFunction, sequenceCreationFunction, string.Empty)
        {
        }

        private SequenceCell(SequenceType sequenceType, Func<bool> activationFunction, Func<GameSequence>? sequenceCreationFunction, string sequenceName)
        {
            SequenceType = sequenceType;
            ActivationFunction = activationFunction;
            SequenceCreationFunction = sequenceCreationFunction;
            SequenceName = sequenceName;
        }

        public SequenceType SequenceType { get; }

        public Func<bool> ActivationFunction { get; }

        public Func<GameSequence>? SequenceCreationFunction { get; }

        /// <summary>The sequence class's name, for cells made from a class.</summary>
        public string SequenceName { get; }

        /// <summary>A new <typeparamref name="T"/> at every choice while the predicate holds.</summary>
        public static SequenceCell For<T>(SequenceType sequenceType, Func<bool> activationFunction)
            where T : GameSequence, new() => new(sequenceType, activationFunction, static () => new T(), typeof(T).Name);

        public static SequenceCell For<T>(SequenceType sequenceType)
            where T : GameSequence, new() => For<T>(sequenceType, Always);

        internal static SequenceCell Pending(SequenceType sequenceType, Func<bool> activationFunction, string sequenceName) =>
            new(sequenceType, activationFunction, null, sequenceName);
    }
}
