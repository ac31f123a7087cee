namespace Skidora.Engine.Raylib;

/// <summary>
/// Tells a picture that shows something from a blank one (a cleared screen, a full fade): enough distinct
/// colours and enough spread in brightness over a grid of sample points, the same rule the screenshot
/// checks use.
/// </summary>
public static class PictureContent
{
    private const int Step = 4;
    private const int MinColours = 24;
    private const double MinSpread = 6;

    /// <summary>True when the tightly packed RGBA picture is not blank.</summary>
    public static bool ShowsSomething(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return false;
        }

        Span<bool> colours = stackalloc bool[32 * 32 * 32];
        int distinct = 0, count = 0;
        double sum = 0, sumSquares = 0;
        for (int y = 0; y < height; y += Step)
        {
            for (int x = 0; x < width; x += Step)
            {
                int at = (y * width + x) * 4;
                int r = rgba[at], g = rgba[at + 1], b = rgba[at + 2];
                int key = (r >> 3) << 10 | (g >> 3) << 5 | b >> 3;
                if (!colours[key])
                {
                    colours[key] = true;
                    distinct++;
                }

                double lum = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += lum;
                sumSquares += lum * lum;
                count++;
            }
        }

        double mean = sum / count;
        double spread = Math.Sqrt(Math.Max(0, sumSquares / count - mean * mean));
        return distinct >= MinColours && spread >= MinSpread;
    }
}
