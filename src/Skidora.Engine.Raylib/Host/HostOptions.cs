namespace Skidora.Engine.Raylib;

/// <summary>How the desktop window and its output are set up.</summary>
public sealed class HostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Start in borderless fullscreen (F11 and Alt+Enter toggle it).</summary>
    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Skidora";

    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool VSync { get; init; }

    /// <summary>Apply the window modes the game asks for while it runs (<see cref="AppServices.RequestDisplay"/>); off for captures.</summary>
    public bool FollowsDisplayRequests { get; init; }

    /// <summary>Frames per second the loop waits for (0: as fast as it can).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>When set, every frame advances the engine by this time instead of the real time (captures).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>The folder holding fonts/ (next to the program by default).</summary>
    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Open the audio device (off: a silent game, as with --mute).</summary>
    public bool UseAudioDevice { get; init; } = true;

    /// <summary>The engine mixer's render; none: silence.</summary>
    public AudioRender? Audio { get; init; }

    /// <summary>
    /// When set, the fraction of the window's resolution the 3D scene is drawn at, whatever the quality level
    /// asks (0.5 quarters the pixels): captures and benches pin it to draw the same pictures on any machine.
    /// </summary>
    public float? RenderScale { get; init; }

    /// <summary>
    /// Let the 3D picture's size follow the measured frame time at the quality levels that ask for it: on,
    /// off, or (none) on unless <see cref="FixedFrameTime"/> is set, so a capture draws the same pictures on any machine.
    /// </summary>
    public bool? DynamicResolution { get; init; }

    /// <summary>Draw the sun's shadows as the quality level asks (off: never, to measure what they cost).</summary>
    public bool SunShadows { get; init; } = true;

    /// <summary>Read keyboard, mouse and gamepads (off for captures, whose input comes only from their script).</summary>
    public bool ReadDevices { get; init; } = true;

    /// <summary>Show frame rate and draw counts in a corner from the start (F3 toggles them).</summary>
    public bool ShowStats { get; init; }

    /// <summary>Time each phase of a frame (<see cref="RaylibHost.Phases"/>); it waits for the GL queue at each, so benches only.</summary>
    public bool ProfilePhases { get; init; }

    /// <summary>
    /// Called while the window opens, once it and its GPU objects exist and before the host first touches the
    /// engine: a game that builds its first scene on another thread meanwhile waits for that build here.
    /// </summary>
    public Action? WaitForEngine { get; init; }

    /// <summary>
    /// Called on the window's thread as each step of its start ends ("display checked", "window", "renderer",
    /// "font", "first frame"), so a start-up log can say where the time went.
    /// </summary>
    public Action<string>? StartupStep { get; init; }
}
