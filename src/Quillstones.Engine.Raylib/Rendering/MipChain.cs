namespace Quillstones.Engine.Raylib;

/// <summary>
/// The mipmap levels of an RGBA picture, made on the CPU and laid one after another as the
/// texture upload expects them. Software GL builds mipmaps through its blitter, which compiles
/// code on first use and costs milliseconds per texture; this costs a fraction of that. Each
/// level samples the one above it bilinearly at its pixel centres, as GL's own generation does:
/// an even side averages 2 × 2 blocks, an odd one weighs the neighbours.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full picture down to 1 × 1 (each side halves, rounded down, at least 1).</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return levels;
    }

    /// <summary>Bytes of every level together.</summary>
    public static int ChainSize(int width, int height)
    {
        int size = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            size += w * h * 4;
            if (w == 1 && h == 1) return size;
        }
    }

    /// <summary>Fills the levels after the first: the chain starts with the full picture, <see cref="ChainSize"/> bytes long.</summary>
    public static void Build(Span<byte> chain, int width, int height)
    {
        int at = 0;
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int size = w * h * 4;
            Downsample(chain.Slice(at, size), w, h, chain.Slice(at + size, nw * nh * 4), nw, nh);
            at += size;
            w = nw;
            h = nh;
        }
    }

    // Weights in 1/256: the sample point of a destination pixel centre lies between two source
    // pixels (or on one, for a side that stays 1 long).
    private static void Downsample(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        Span<int> x0 = dw <= 512 ? stackalloc int[dw] : new int[dw];
        Span<int> fx = dw <= 512 ? stackalloc int[dw] : new int[dw];
        for (int x = 0; x < dw; x++) Sample(x, sw, dw, out x0[x], out fx[x]);
        for (int y = 0; y < dh; y++)
        {
            Sample(y, sh, dh, out int y0, out int fy);
            int y1 = Math.Min(y0 + 1, sh - 1);
            ReadOnlySpan<byte> top = src.Slice(y0 * sw * 4, sw * 4);
            ReadOnlySpan<byte> bottom = src.Slice(y1 * sw * 4, sw * 4);
            Span<byte> row = dst.Slice(y * dw * 4, dw * 4);
            for (int x = 0; x < dw; x++)
            {
                int a = x0[x] * 4, b = Math.Min(x0[x] + 1, sw - 1) * 4;
                int wx = fx[x];
                for (int c = 0; c < 4; c++)
                {
                    int upper = top[a + c] * (256 - wx) + top[b + c] * wx;
                    int lower = bottom[a + c] * (256 - wx) + bottom[b + c] * wx;
                    int v = upper * (256 - fy) + lower * fy;
                    row[x * 4 + c] = (byte)((v + (1 << 15)) >> 16);
                }
            }
        }
    }

    /// <summary>The source pixel left of (or on) the centre of destination pixel i, and the weight of the one after it.</summary>
    private static void Sample(int i, int sourceSize, int destSize, out int first, out int weight)
    {
        // Source coordinate of the centre, in 1/256 pixel: (i + 0.5) * source / dest - 0.5.
        long u = ((2L * i + 1) * sourceSize * 256) / (2L * destSize) - 128;
        if (u < 0) u = 0;
        first = (int)(u >> 8);
        weight = (int)(u & 255);
        if (first >= sourceSize - 1)
        {
            first = sourceSize - 1;
            weight = 0;
        }
    }
}
