namespace Skidora.Engine.Raylib;

/// <summary>
/// Dynamic resolution: the share of the window's resolution the 3D picture is drawn at follows the
/// measured work of a frame toward the display's budget, between a floor and a ceiling. It looks at
/// windows of frames (a slow frame now and then moves nothing), drops at once when frames run over,
/// rises only after a calm spell (several steps when far under the budget), and holds in the band between; a step up that
/// runs over again is not tried for a while, so the picture does not pump between two sizes. A drop that
/// buys back almost none of the time it should (frames held up by something other than the picture's pixels,
/// such as the menu's showroom) is undone, and the picture stays at that size for a long spell.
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

    /// <summary>
    /// A drop must buy back at least this share of what it would if the frame were all pixels, or the
    /// pixels were not what held the frame up.
    /// </summary>
    public const float PixelShareToKeep = 0.25f;

    /// <summary>Windows a size stays the least after a drop did not help (about 40 s), doubled each time again.</summary>
    public const int NotPixelsWindows = 32;

    private readonly float[] _window = new float[WindowFrames];
    private readonly float[] _sorted = new float[WindowFrames];
    private int _count;
    private int _calm;
    private int _sinceRise = int.MaxValue;
    private float _blocked = float.PositiveInfinity;
    private int _blockedFor;
    private int _blockedAgain;
    private float _lastBlocked = float.NaN;
    private float _riseFrom;
    private float _droppedFrom = float.NaN;
    private double _loadBeforeDrop;
    private float _least;
    private int _leastFor;
    private int _notPixelsAgain;

    public PictureScaleGovernor(float floor, float ceiling, float start)
    {
        Floor = Snap(Math.Clamp(floor, Step, 1f));
        Ceiling = Math.Max(Floor, Snap(Math.Clamp(ceiling, Step, 1f)));
        Scale = Math.Clamp(Snap(start), Floor, Ceiling);
        _least = Floor;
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

        if (_leastFor > 0 && --_leastFor == 0)
        {
            _least = Floor;
        }

        if (UndoDropThatDidNotHelp(load))
        {
            return;
        }

        _sinceRise = _sinceRise == int.MaxValue ? int.MaxValue : _sinceRise + 1;
        if (load > HighMark)
        {
            _calm = 0;
            if (Scale <= _least)
            {
                return;
            }

            if (_sinceRise <= 2)
            {
                // The last step up did not fit: that size waits a while before it is tried again, and
                // longer each time it fails again.
                // After a climb of several steps the first step up is the one that waits: every size above the
                // last one that fitted is out for that while.
                float failed = Math.Min(Scale, Snap(_riseFrom + Step));
                _blockedAgain = MathF.Abs(_lastBlocked - failed) < Step * 0.5f ? Math.Min(_blockedAgain + 1, 4) : 0;
                _lastBlocked = _blocked = failed;
                _blockedFor = BlockedWindows << _blockedAgain;
            }

            // Roughly, the pixels' share of the work goes with the scale squared: aim inside the band,
            // at most a few steps at once (a hitch of the machine is not the picture's fault).
            double aim = Scale * Math.Sqrt((HighMark + LowMark) * 0.5 / load);
            float next = Math.Max(Scale - 3 * Step, SnapDown((float)aim));
            _droppedFrom = Scale;
            _loadBeforeDrop = load;
            Scale = Math.Clamp(Snap(Math.Min(next, Scale - Step)), _least, Ceiling);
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

        // Far under the budget (a scene that got lighter, or the heavy first frames of a scene that made
        // it drop) the picture climbs back several steps at once, aiming inside the band as if all the
        // work were pixels (which overestimates what a bigger picture costs), short of a size that failed.
        double rise = Scale * Math.Sqrt((HighMark + LowMark) * 0.5 / Math.Max(load, 0.05));
        float target = Math.Min(Scale + 3 * Step, Math.Max(up, SnapDown((float)rise)));
        while (target > up && target >= _blocked - Step * 0.5f)
        {
            target -= Step;
        }

        _calm = 0;
        _riseFrom = Scale;
        Scale = Math.Min(Snap(target), Ceiling);
        _sinceRise = 0;
    }

    /// <summary>
    /// The window after a drop: if the frames got hardly cheaper, the pixels were not the cause. The picture
    /// goes back to its size and does not go under it for a long spell (longer each time it happens again).
    /// </summary>
    private bool UndoDropThatDidNotHelp(double load)
    {
        if (float.IsNaN(_droppedFrom))
        {
            return false;
        }

        float from = _droppedFrom;
        _droppedFrom = float.NaN;
        double allPixels = 1.0 - (double)Scale * Scale / ((double)from * from);
        double bought = (_loadBeforeDrop - load) / _loadBeforeDrop;
        if (bought >= PixelShareToKeep * allPixels)
        {
            _notPixelsAgain = 0;
            return false;
        }

        Scale = from;
        _least = from;
        _leastFor = NotPixelsWindows << _notPixelsAgain;
        _notPixelsAgain = Math.Min(_notPixelsAgain + 1, 4);
        _calm = 0;
        _sinceRise = int.MaxValue;
        return true;
    }

    private static float Snap(float scale) => MathF.Round(scale / Step) * Step;

    private static float SnapDown(float scale) => MathF.Floor(scale / Step + 1e-3f) * Step;
}
