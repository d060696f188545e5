/*
 * Blurs the window in place: each pass runs over its rows and then its columns, and one routine
 * serves both by changing only the step between samples. Each line is first copied to a per-thread
 * scratch array, so the running sum reads unblurred values while results overwrite the buffer.
 */
using System.Runtime.CompilerServices;

namespace Zentha.Content.Art;

/// <summary>Separable running-sum box blur over a window of a single-channel buffer; repeated passes approach a Gaussian.</summary>
internal static class BoxBlur
{
    [ThreadStatic] private static float[]? t_line;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blur(float[] data, int stride, int x0, int y0, int x1, int y1, int radius, int passes)
    {
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0 || radius <= 0)
        {
            return;
        }
        var need = Math.Max(w, h);
        if (t_line is null || t_line.Length < need)
        {
            // Old contents may stay, because Pass fills the first count entries before it reads
            // them.
            t_line = new float[need * 2];
        }
        var line = t_line;
        for (var p = 0; p < passes; p++)
        {
            for (var y = y0; y < y1; y++)
            {
                Pass(data, y * stride + x0, 1, w, radius, line);
            }
            for (var x = x0; x < x1; x++)
            {
                Pass(data, y0 * stride + x, stride, h, radius, line);
            }
        }
    }

    // Values outside the window count as zero, so a blurred shape fades out instead of smearing its edge.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pass(float[] data, int start, int step, int count, int r, float[] line)
    {
        for (var i = 0; i < count; i++)
        {
            line[i] = data[start + i * step];
        }
        var inv = 1f / (2 * r + 1);
        var sum = 0f;
        // Starts with the sum for sample 0, indices 0 to r. Each later turn slides it by one: with
        // r = 2, after storing sample 3 it adds 6 and drops 1, leaving 2 to 6 for sample 4.
        for (var i = 0; i <= r && i < count; i++)
        {
            sum += line[i];
        }
        for (var i = 0; i < count; i++)
        {
            data[start + i * step] = sum * inv;
            var add = i + r + 1;
            var sub = i - r;
            if (add < count)
            {
                sum += line[add];
            }
            if (sub >= 0)
            {
                sum -= line[sub];
            }
        }
    }
}
