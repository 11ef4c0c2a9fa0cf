using System.Globalization;

namespace GearMerge.Desktop.Pacing;

/// <summary>
/// How long the window's frames took, from the start of one to the start of the next, kept as a histogram
/// of tenths of a millisecond so that an hour of frames costs no more memory than a minute: the median, the
/// slowest percent and the frames a player sees stutter.
/// </summary>
public sealed class FrameTimes
{
    private const double BucketMilliseconds = 0.1;
    private const int Buckets = 10_000;

    /// <summary>A frame this long or longer is a visible hitch at 60 frames a second: a frame and a half.</summary>
    public const double HitchMilliseconds = 25;

    private readonly int[] _counts = new int[Buckets + 1];

    public int Count { get; private set; }

    /// <summary>Counts one frame; one of a second or more counts in the last bucket.</summary>
    public void Add(double milliseconds)
    {
        var bucket = (int)Math.Clamp(milliseconds / BucketMilliseconds, 0, Buckets);
        _counts[bucket]++;
        Count++;
    }

    /// <summary>The frame time that this share of frames (0..1) took at most, to a tenth of a millisecond.</summary>
    public double Percentile(double share)
    {
        if (Count == 0)
            return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(share * Count));
        long seen = 0;
        for (var bucket = 0; bucket <= Buckets; bucket++)
        {
            seen += _counts[bucket];
            if (seen >= rank)
                return (bucket + 1) * BucketMilliseconds;
        }
        return (Buckets + 1) * BucketMilliseconds;
    }

    public int AtLeast(double milliseconds)
    {
        var first = (int)Math.Clamp(milliseconds / BucketMilliseconds, 0, Buckets);
        var count = 0;
        for (var bucket = first; bucket <= Buckets; bucket++)
            count += _counts[bucket];
        return count;
    }

    /// <summary>"frame times: median 16.7 ms, 99th percentile 17.2 ms, 0 of 899 at 25 ms or more".</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frame times: median {Percentile(0.5):0.0} ms, 99th percentile {Percentile(0.99):0.0} ms, {AtLeast(HitchMilliseconds)} of {Count} at {HitchMilliseconds:0} ms or more");
}
