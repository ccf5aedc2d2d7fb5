namespace Tovarin.Engine.Audio;

/// <summary>
/// Decoded sound: 16-bit samples, interleaved by channel. Long clips are streamed by the backend
/// instead of being held as one sound.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? _decode;
    private short[]? _samples;

    /// <summary>Clips at least this long stream by default (music).</summary>
    public const float StreamThresholdSeconds = 8f;

    public AudioClip(string name, short[] samples, int channels, int sampleRate, byte[]? encoded = null)
    {
        if (channels < 1 || sampleRate < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel and a positive rate");
        }

        Name = name;
        _samples = samples;
        FrameCount = samples.Length / channels;
        Channels = channels;
        SampleRate = sampleRate;
        Encoded = encoded;
        Streamed = Length >= StreamThresholdSeconds;
    }

    /// <summary>A clip whose samples are decoded from <paramref name="encoded"/> only when asked for.</summary>
    internal AudioClip(string name, int frameCount, int channels, int sampleRate, byte[] encoded, Func<short[]> decode)
    {
        Name = name;
        FrameCount = frameCount;
        Channels = channels;
        SampleRate = sampleRate;
        Encoded = encoded;
        _decode = decode;
        Streamed = Length >= StreamThresholdSeconds;
    }

    public string Name { get; }

    /// <summary>The samples; a streamed clip read from a file decodes them on first use only.</summary>
    public short[] Samples => _samples ?? LazyInitializer.EnsureInitialized(ref _samples, _decode!);

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>The file the clip came from (WAV), for backends that stream from memory.</summary>
    public byte[]? Encoded { get; }

    public int FrameCount { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Played as a stream (one decoder per play) rather than a loaded sound.</summary>
    public bool Streamed { get; set; }

    /// <summary>Backend handle; set by the device on first play.</summary>
    public object? NativeHandle { get; set; }

    public static AudioClip FromWav(byte[] bytes, string name) => WavReader.Read(bytes, name);
}
