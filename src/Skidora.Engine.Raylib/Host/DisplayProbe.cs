using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. The drawing library carries on after it fails to reach a
/// display and then crashes the process, so the display is looked for before it is asked to open one.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when a display answers (or cannot be asked).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(wayland) ? "no display is set (neither DISPLAY nor WAYLAND_DISPLAY)" : null;
        }

        try
        {
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return $"the display '{x11}' does not answer";
            }

            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library to ask, leave the answer to the window itself.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
