namespace Tovarin.Scripts.Diagnostics.Crash;

/// <summary>An exception report built from a logged exception: its text, cleaned stack trace and the custom keys sent with it.</summary>
public sealed class CustomException : Exception
{
    private readonly string _message;
    private readonly string _stackTrace;
    private readonly IReadOnlyList<KeyValuePair<string, object>> _parameters;

    public CustomException(string message, string stackTrace, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        _message = message;
        _stackTrace = stackTrace;
        _parameters = parameters;
    }

    public override string Message => _message;

    public override string StackTrace => _stackTrace;

    /// <summary>The custom keys, in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Parameters => _parameters;
}
