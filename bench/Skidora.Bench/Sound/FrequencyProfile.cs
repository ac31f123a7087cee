/*
 * Turns a mono signal into one magnitude spectrum and reads pitch and brightness from it. Of
 * slides a window over the samples, runs Fft in place on two reused buffers and adds each bin's
 * magnitude to the profile it returns. PeakHz and CentroidHz then only read those sums, using Bin
 * to turn hertz into indices.
 */
namespace Skidora.Bench;

/// <summary>Average magnitude spectrum of a mono signal (Hann windows of 8,192, half overlapped) and two readings of it.</summary>
internal sealed class FrequencyProfile
{
    public const int Size = 8192;

    /// <summary>
    /// Sums over the windows, not divided by Windows; both readings compare or divide bins, so the
    /// scale cancels.
    /// </summary>
    private readonly double[] _magnitude = new double[Size / 2];
    private readonly int _rate;

    private FrequencyProfile(int rate) => _rate = rate;

    public int Windows { get; private set; }

    public static FrequencyProfile Of(ReadOnlySpan<float> mono, int rate)
    {
        var s = new FrequencyProfile(rate);
        var re = new double[Size];
        var im = new double[Size];
        // Only full windows count: 12,288 samples give two, a shorter tail is dropped, and under
        // 8,192 leaves Windows at 0.
        for (int start = 0; start + Size <= mono.Length; start += Size / 2)
        {
            for (int i = 0; i < Size; i++)
            {
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1));
                re[i] = mono[start + i] * w;
                im[i] = 0;
            }

            Fft(re, im);
            for (int k = 0; k < Size / 2; k++)
            {
                s._magnitude[k] += Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
            }

            s.Windows++;
        }

        return s;
    }

    /// <summary>Frequency of the strongest bin between <paramref name="low"/> and <paramref name="high"/> Hz.</summary>
    public double PeakHz(double low, double high)
    {
        int best = -1;
        for (int k = Bin(low); k <= Math.Min(Size / 2 - 1, Bin(high)); k++)
        {
            // The first bin is taken unconditionally and ties keep the lower one, so silence
            // yields the low bound's bin; 0 also results from an empty range.
            if (best < 0 || _magnitude[k] > _magnitude[best])
            {
                best = k;
            }
        }

        return best < 0 ? 0 : best * (double)_rate / Size;
    }

    /// <summary>The spectrum's centre of mass between 20 Hz and 10 kHz: higher for a brighter sound.</summary>
    public double CentroidHz()
    {
        double sum = 0, weighted = 0;
        for (int k = Bin(20); k <= Math.Min(Size / 2 - 1, Bin(10000)); k++)
        {
            sum += _magnitude[k];
            weighted += _magnitude[k] * k * (double)_rate / Size;
        }

        return sum > 0 ? weighted / sum : 0;
    }

    /// <summary>
    /// At 48,000 Hz, 1,000 Hz gives bin 171, which reads back as about 1,002 Hz. Callers cap only
    /// the upper end.
    /// </summary>
    private int Bin(double hz) => (int)Math.Round(hz * Size / _rate);

    private static void Fft(double[] re, double[] im)
    {
        // The length must be a power of two. This loop puts entries in bit-reversed order; for
        // eight, index 1 swaps with 4.
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = i + k + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    // b is written first because it needs a's old value.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
