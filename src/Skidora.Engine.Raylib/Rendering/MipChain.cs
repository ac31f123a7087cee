namespace Skidora.Engine.Raylib;

/// <summary>
/// A texture's smaller copies made on the CPU, laid out one after another the way an upload with mipmaps
/// reads them. The GL driver can make them too, but a software renderer draws each level with a shader it
/// first has to build: the race's first frame spent about 150 ms on three small textures that way, and the
/// font's atlas about a tenth of a second (its chain is now made on the worker that rasterises it).
/// Each level halves the one above (down to 1x1), every pixel the rounded average of the two by two under it.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1x1, the full picture included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2)
        {
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of every level together.</summary>
    public static int TotalBytes(int width, int height, int bytesPerPixel)
    {
        int total = 0;
        for (int level = 0, w = width, h = height; level < Levels(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * bytesPerPixel;
        }

        return total;
    }

    /// <summary>
    /// Fills the levels after the first: <paramref name="chain"/> holds the full picture at its start and has
    /// <see cref="TotalBytes"/> bytes. Channels are averaged separately, 8 bits each.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height, int bytesPerPixel)
    {
        int from = 0, w = width, h = height;
        for (int level = 1; level < Levels(width, height); level++)
        {
            int to = from + w * h * bytesPerPixel;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain.Slice(from, w * h * bytesPerPixel), w, h, chain.Slice(to, nw * nh * bytesPerPixel), nw, nh, bytesPerPixel);
            from = to;
            w = nw;
            h = nh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh, int bpp)
    {
        // A side already one pixel long is not halved: its one row or column is read twice.
        int dx = w > 1 ? 1 : 0, dy = h > 1 ? 1 : 0;
        for (int y = 0; y < nh; y++)
        {
            int row0 = 2 * y * w, row1 = (2 * y + dy) * w;
            for (int x = 0; x < nw; x++)
            {
                int a = (row0 + 2 * x) * bpp, b = (row0 + 2 * x + dx) * bpp;
                int c = (row1 + 2 * x) * bpp, d = (row1 + 2 * x + dx) * bpp;
                int o = (y * nw + x) * bpp;
                for (int k = 0; k < bpp; k++)
                {
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
        }
    }
}
