namespace Claywright.Game.Authoring.Art;

/// <summary>
/// Deterministic noise for procedural pictures: the same inputs give the same pixels on every run and
/// machine, so the pictures never change between starts.
/// </summary>
public static class Noise
{
    private static readonly int[] _bayer4 = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>A well-mixed 32-bit hash of a grid point and a seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>A value in [0, 1) for a grid point.</summary>
    public static float Value(int x, int y, int seed) => (Hash(x, y, seed) >> 8) / 16777216f;

    /// <summary>Smooth 1-D value noise in [0, 1): for ridge lines, tree heights and bank edges.</summary>
    public static float Smooth(float x, int seed)
    {
        var i = (int)MathF.Floor(x);
        var t = x - i;
        t = t * t * (3 - 2 * t);
        var a = Value(i, 0, seed);
        var b = Value(i + 1, 0, seed);
        return a + (b - a) * t;
    }

    /// <summary>
    /// Ordered dithering: whether a pixel shows the second of two colours when the blend towards it is
    /// <paramref name="amount"/> (0 none, 1 all). Gives the regular checker pattern of pixel-art gradients.
    /// </summary>
    public static bool Dither(int x, int y, float amount) =>
        amount * 16f > _bayer4[(y & 3) * 4 + (x & 3)] + 0.5f;
}
