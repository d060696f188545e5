using System.Runtime.CompilerServices;

namespace Zentha.Content.Art;

/// <summary>
/// Seeded value noise and fractal sums of it. A positive period (in lattice cells of the first octave) makes
/// the noise repeat exactly, which is what lets tiles and strips join seamlessly.
/// </summary>
public static class Noise
{
    /// <summary>Smooth noise in [0, 1] at (x, y) in lattice units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int seed, int periodX = 0, int periodY = 0)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        var ix = (int)xf;
        var iy = (int)yf;
        var fx = x - xf;
        var fy = y - yf;
        var ux = fx * fx * fx * (fx * (fx * 6 - 15) + 10);
        var uy = fy * fy * fy * (fy * (fy * 6 - 15) + 10);
        var x0 = Wrap(ix, periodX);
        var x1 = Wrap(ix + 1, periodX);
        var y0 = Wrap(iy, periodY);
        var y1 = Wrap(iy + 1, periodY);
        var a = Hash(x0, y0, seed);
        var b = Hash(x1, y0, seed);
        var c = Hash(x0, y1, seed);
        var d = Hash(x1, y1, seed);
        var top = a + (b - a) * ux;
        var bottom = c + (d - c) * ux;
        return top + (bottom - top) * uy;
    }

    /// <summary>A sum of <paramref name="octaves"/> octaves (each twice the frequency, half the weight), normalised to [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float x, float y, int seed, int octaves, int periodX = 0, int periodY = 0, float gain = 0.5f)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 1013, periodX, periodY) * weight;
            total += weight;
            weight *= gain;
            x *= 2;
            y *= 2;
            periodX *= 2;
            periodY *= 2;
        }
        return sum / total;
    }

    /// <summary>A hash of a lattice point into [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    private static int Wrap(int i, int period)
    {
        if (period <= 0)
        {
            return i;
        }
        var m = i % period;
        return m < 0 ? m + period : m;
    }
}
