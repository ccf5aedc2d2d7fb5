namespace Tovarin.Engine.Resources;

/// <summary>
/// How one type is made from bytes: <see cref="Decode"/> reads only its arguments and may run on a
/// worker thread; <see cref="Finish"/>, when there is one, runs on the main thread (shared caches).
/// </summary>
internal sealed class ResourceLoader(Func<byte[], string, object?> decode, Func<object, string, object?>? finish)
{
    public Func<byte[], string, object?> Decode { get; } = decode;

    public Func<object, string, object?>? Finish { get; } = finish;
}
