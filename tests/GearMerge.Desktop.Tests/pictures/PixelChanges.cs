namespace GearMerge.Desktop.Tests.Pictures;

/// <summary>How far two pictures of the same place differ, pixel by pixel.</summary>
public static class PixelChanges
{
    /// <summary>The sum of the three channels' differences between two colours.</summary>
    public static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// The pixels of a box (its left and top inside, its right and bottom just outside) whose colours in the two
    /// pictures lie more than <paramref name="threshold"/> apart. The box must lie on both pictures.
    /// </summary>
    public static int Count(PngImage a, PngImage b, int threshold, (int Left, int Top, int Right, int Bottom) box)
    {
        var count = 0;
        for (var y = box.Top; y < box.Bottom; y++)
            for (var x = box.Left; x < box.Right; x++)
                if (Distance(a[x, y], b[x, y]) > threshold)
                    count++;
        return count;
    }
}
