namespace Tovarin.Scripts.Core.Services;

public sealed partial class FpsReportingService
{
    /// <summary>A histogram of frame rates in buckets of ten; the last bucket holds 50 and above.</summary>
    public sealed class Sampler
    {
        private const float TopRate = 59.9f;

        public bool Active { get; private set; }

        public int TotalSamples { get; private set; }

        public int[] Samples { get; } = new int[HistogramColumns];

        /// <summary>Zeroes the counts and starts counting.</summary>
        public void Start()
        {
            Reset();
            Active = true;
        }

        public void Stop() => Active = false;

        public void Reset()
        {
            TotalSamples = 0;
            Array.Clear(Samples);
        }

        public void Update(float currentFps)
        {
            // NaN has no bucket of its own; it counts with the slowest frames.
            float rate = float.IsNaN(currentFps) ? 0f : Math.Min(Math.Max(currentFps, 0f), TopRate);
            Samples[(int)MathF.Floor(rate / HistogramStep)]++;
            TotalSamples++;
        }

        /// <summary>Writes the truncated percentages into <paramref name="result"/>; leaves it alone when inactive or empty.</summary>
        public void GetHistogram(int[] result)
        {
            if (!Active || TotalSamples <= 0)
            {
                return;
            }

            for (int i = 0; i < HistogramColumns; i++)
            {
                result[i] = (int)(Samples[i] * 100L / TotalSamples);
            }
        }
    }
}
