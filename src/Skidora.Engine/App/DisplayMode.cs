namespace Skidora.Engine;

/// <summary>How the game's window is shown: borderless fullscreen or a window of a size, and how frames are paced.</summary>
public readonly record struct DisplayMode(bool Fullscreen, int Width, int Height, bool VSync, int FrameCap)
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 7680;

    public static readonly DisplayMode Default = new(false, 1280, 720, true, 60);

    /// <summary>The same mode with sizes and the cap brought into range (a hand-edited save may hold anything).</summary>
    public DisplayMode Sane() => this with
    {
        Width = Math.Clamp(Width, MinWidth, MaxSide),
        Height = Math.Clamp(Height, MinHeight, MaxSide),
        FrameCap = FrameCap <= 0 ? 0 : Math.Clamp(FrameCap, 30, 1000),
    };
}
