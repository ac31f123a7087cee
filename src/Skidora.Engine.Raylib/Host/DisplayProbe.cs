using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. The drawing library carries on after it fails to reach a
/// display or to make its OpenGL 3.3 context, and then crashes the process inside its own start-up, so
/// everything it needs is checked first: an X display (the library speaks only X11), GLX on it, and an
/// OpenGL 3.3 core context. The connection used for the check stays open until the window exists: a
/// virtual X server with no client left resets, and would do so between the check and the window.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Checks the display. Returns null when a window can be opened, with <paramref name="held"/> keeping
    /// the connection open (dispose it once the window exists); else says what is missing.
    /// </summary>
    public static string? Check(out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display is set (DISPLAY is empty)"
                : "no X display is set (DISPLAY is empty); the game needs X11, or XWayland under Wayland";
        }

        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library to ask, the window library cannot use X either.
            return "the X11 library (libX11.so.6) is not installed";
        }

        if (display == IntPtr.Zero)
        {
            return $"the display '{x11}' does not answer";
        }

        var connection = new Connection(display);
        string? problem = GlxProbe.Problem(display);
        if (problem is not null)
        {
            connection.Dispose();
            return problem;
        }

        held = connection;
        return null;
    }

    /// <summary>An open X connection, closed on dispose.</summary>
    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                XCloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
