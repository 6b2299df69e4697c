using Raylib_cs;

namespace Game.Tests.Window;

/// <summary>
/// How many strong edges of a picture are smoothed: along rows and columns, wherever brightness jumps
/// by a lot across three pixels, whether the middle one lies clearly in between (multisampled edges
/// have such a pixel; aliased ones jump straight from one side to the other).
/// </summary>
internal static class EdgeSmoothing
{
    private const int STRONG = 90;

    /// <summary>Counts in the rows from <paramref name="top"/> to <paramref name="bottom"/> (the interface's bars left out).</summary>
    public static unsafe (int Edges, int Smoothed) Count(Color* pixels, int width, int height, int top = 1, int bottom = int.MaxValue)
    {
        int edges = 0, smoothed = 0;
        for (int y = Math.Max(1, top); y < Math.Min(height - 1, bottom); y++)
            for (int x = 1; x < width - 1; x++)
            {
                int i = y * width + x;
                // An edge lying exactly along the pixel grid has no in-between pixel however it is drawn.
                if (!Straight(pixels, i, 1, width))
                    Look(Brightness(pixels[i - 1]), Brightness(pixels[i]), Brightness(pixels[i + 1]), ref edges, ref smoothed);
                if (!Straight(pixels, i, width, 1))
                    Look(Brightness(pixels[i - width]), Brightness(pixels[i]), Brightness(pixels[i + width]), ref edges, ref smoothed);
            }
        return (edges, smoothed);
    }

    // The three pixels across (step) are the same in the rows on either side (along).
    private static unsafe bool Straight(Color* pixels, int i, int step, int along)
    {
        for (int k = -1; k <= 1; k++)
        {
            int b = Brightness(pixels[i + k * step]);
            if (Math.Abs(Brightness(pixels[i + k * step - along]) - b) > 8 || Math.Abs(Brightness(pixels[i + k * step + along]) - b) > 8)
                return false;
        }
        return true;
    }

    private static void Look(int before, int middle, int after, ref int edges, ref int smoothed)
    {
        int jump = Math.Abs(after - before);
        if (jump < STRONG)
            return;
        edges++;
        int low = Math.Min(before, after), high = Math.Max(before, after);
        if (middle > low + jump / 6 && middle < high - jump / 6)
            smoothed++;
    }

    private static int Brightness(Color c) => (c.R * 3 + c.G * 6 + c.B) / 10;
}
