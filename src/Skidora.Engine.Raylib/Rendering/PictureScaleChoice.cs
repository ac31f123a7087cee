namespace Skidora.Engine.Raylib;

/// <summary>
/// The share of the window's resolution each frame's 3D picture is drawn at: pinned by the host's options,
/// the quality level's own, or, at a level that asks for it and in a run on real time, what the
/// <see cref="PictureScaleGovernor"/> makes of the measured frame times.
/// </summary>
internal sealed class PictureScaleChoice(HostOptions options)
{
    /// <summary>The refresh the governor aims at; a lower frame cap gives a longer budget.</summary>
    public const int TargetRate = 60;

    /// <summary>The window height the level's scale floor is meant for; a taller window may go lower, to as many picture lines.</summary>
    public const int FloorHeight = 720;

    /// <summary>However tall the window, the governed picture keeps at least this share of its resolution.</summary>
    public const float LowestShare = 0.5f;

    private PictureScaleGovernor? _governor;

    /// <summary>The last frame's picture scale follows its frame time: its work is to be measured and handed to <see cref="FrameDone"/>.</summary>
    public bool Governing { get; private set; }

    /// <summary>The scale the last frame's picture was drawn at.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The scale to draw this frame's picture at, in a window <paramref name="windowHeight"/> pixels tall.</summary>
    public float ForFrame(RenderQuality quality, int windowHeight)
    {
        Governing = false;
        if (options.RenderScale is float pinned)
        {
            return Scale = Math.Clamp(pinned, 0.25f, 1f);
        }

        if (!quality.ScaleFollowsFrameTime || !(options.DynamicResolution ?? options.FixedFrameTime is null))
        {
            _governor = null;
            return Scale = Math.Clamp(quality.ResolutionScale, 0.25f, 1f);
        }

        float floor = Floor(quality.ScaleFloor, windowHeight);
        if (_governor is null || MathF.Abs(_governor.Floor - floor) > PictureScaleGovernor.Step * 0.5f)
        {
            _governor = new PictureScaleGovernor(floor, 1f, _governor?.Scale ?? quality.ResolutionScale);
        }

        Governing = true;
        return Scale = _governor.Scale;
    }

    /// <summary>
    /// The lowest governed scale in a window of <paramref name="windowHeight"/>: the level's floor, or in a taller
    /// window the share that keeps as many picture lines (the stretch is then no coarser), never under half.
    /// </summary>
    public static float Floor(float levelFloor, int windowHeight) =>
        Math.Clamp(levelFloor * FloorHeight / Math.Max(1, windowHeight), Math.Min(LowestShare, levelFloor), levelFloor);

    /// <summary>Hands the governor the work of the frame just drawn (ms until its picture was finished) under a frame cap (0: none).</summary>
    public void FrameDone(double workMs, int frameCap) =>
        _governor?.Frame(workMs, 1000.0 / (frameCap is > 0 and < TargetRate ? frameCap : TargetRate));
}
