using System.Globalization;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>A run-time value whose <see cref="Changed"/> event fires only when a set value differs.</summary>
public sealed class Observable<T>
{
    private T _value;

    public Observable()
    {
        _value = default!;
    }

    public Observable(T value)
    {
        _value = value;
    }

    /// <summary>Handlers run in subscription order; removal takes the latest equal subscription.</summary>
    public event Action<T>? Changed;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
            {
                return;
            }

            // The delegate is immutable: handlers added or removed by a handler do not touch this raise.
            var handlers = Changed;
            _value = value;
            handlers?.Invoke(value);
        }
    }

    public override string ToString() => Convert.ToString(_value, CultureInfo.InvariantCulture) ?? string.Empty;
}
