namespace Skidora.Engine.Raylib;

/// <summary>
/// Dynamic resolution: the share of the window's resolution the 3D picture is drawn at follows the
/// measured work of a frame toward the display's budget, between a floor and a ceiling. It looks at
/// windows of frames (a slow frame now and then moves nothing), drops at once when frames run over,
/// rises one small step only after a long calm spell, and holds in the band between; a step up that
/// runs over again is not tried for a while, so the picture does not pump between two sizes.
/// </summary>
internal sealed class PictureScaleGovernor
{
    /// <summary>The scale moves in steps of this much (a render target is re-made only when it moves).</summary>
    public const float Step = 0.05f;

    /// <summary>Frames looked at together (one in four is measured: a window is about 1.3 s at 60 Hz).</summary>
    public const int WindowFrames = 20;

    /// <summary>Calm windows in a row before the picture grows a step (about four seconds).</summary>
    public const int CalmWindowsToRise = 3;

    /// <summary>
    /// Windows a size that ran over right after a rise is not tried again (about ten seconds), doubled each
    /// time the same size runs over again (up to 16 times).
    /// </summary>
    public const int BlockedWindows = 8;

    /// <summary>Over this share of the budget, the picture shrinks.</summary>
    public const float HighMark = 0.92f;

    /// <summary>Under this share of the budget, the picture may grow.</summary>
    public const float LowMark = 0.75f;

    /// <summary>The share of a window's frames that must fit: the governor looks at this percentile of the frame times.</summary>
    public const float Percentile = 0.8f;

    private readonly float[] _window = new float[WindowFrames];
    private readonly float[] _sorted = new float[WindowFrames];
    private int _count;
    private int _calm;
    private int _sinceRise = int.MaxValue;
    private float _blocked = float.PositiveInfinity;
    private int _blockedFor;
    private int _blockedAgain;
    private float _lastBlocked = float.NaN;

    public PictureScaleGovernor(float floor, float ceiling, float start)
    {
        Floor = Snap(Math.Clamp(floor, Step, 1f));
        Ceiling = Math.Max(Floor, Snap(Math.Clamp(ceiling, Step, 1f)));
        Scale = Math.Clamp(Snap(start), Floor, Ceiling);
    }

    public float Floor { get; }

    public float Ceiling { get; }

    /// <summary>The scale to draw the next frame at.</summary>
    public float Scale { get; private set; }

    /// <summary>Takes the work of one frame (ms, until the picture is finished) against the frame budget (ms).</summary>
    public void Frame(double workMs, double budgetMs)
    {
        if (!double.IsFinite(workMs) || workMs < 0 || !(budgetMs > 0))
        {
            return;
        }

        _window[_count++] = (float)workMs;
        if (_count < WindowFrames)
        {
            return;
        }

        _count = 0;
        Array.Copy(_window, _sorted, WindowFrames);
        Array.Sort(_sorted);
        double typical = _sorted[(int)(Percentile * (WindowFrames - 1))];
        Decide(typical / budgetMs);
    }

    private void Decide(double load)
    {
        if (_blockedFor > 0 && --_blockedFor == 0)
        {
            _blocked = float.PositiveInfinity;
        }

        _sinceRise = _sinceRise == int.MaxValue ? int.MaxValue : _sinceRise + 1;
        if (load > HighMark)
        {
            _calm = 0;
            if (Scale <= Floor)
            {
                return;
            }

            if (_sinceRise <= 2)
            {
                // The last step up did not fit: that size waits a while before it is tried again, and
                // longer each time it fails again.
                _blockedAgain = MathF.Abs(_lastBlocked - Scale) < Step * 0.5f ? Math.Min(_blockedAgain + 1, 4) : 0;
                _lastBlocked = _blocked = Scale;
                _blockedFor = BlockedWindows << _blockedAgain;
            }

            // Roughly, the pixels' share of the work goes with the scale squared: aim inside the band,
            // at most a few steps at once (a hitch of the machine is not the picture's fault).
            double aim = Scale * Math.Sqrt((HighMark + LowMark) * 0.5 / load);
            float next = Math.Max(Scale - 3 * Step, SnapDown((float)aim));
            Scale = Math.Clamp(Snap(Math.Min(next, Scale - Step)), Floor, Ceiling);
            _sinceRise = int.MaxValue;
            return;
        }

        if (load >= LowMark)
        {
            _calm = 0;
            return;
        }

        float up = Snap(Scale + Step);
        if (++_calm < CalmWindowsToRise || Scale >= Ceiling || up >= _blocked)
        {
            return;
        }

        _calm = 0;
        Scale = Math.Min(up, Ceiling);
        _sinceRise = 0;
    }

    private static float Snap(float scale) => MathF.Round(scale / Step) * Step;

    private static float SnapDown(float scale) => MathF.Floor(scale / Step + 1e-3f) * Step;
}
