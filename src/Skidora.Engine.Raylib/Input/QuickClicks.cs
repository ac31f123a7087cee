using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Mouse presses as the window reports them, between frames. Raylib keeps only the buttons' state, compared
/// frame to frame, so a click pressed and let go between two frames (a touchpad tap, a quick click on a slow
/// frame) was never seen. Its window library tells each press to one callback: ours is put in front of
/// raylib's, notes the press and hands every event on to raylib's unchanged. The library's function that
/// sets the callback is not exported, so it is found through the library file's symbol table; without it
/// (another build, another system) clicks are read frame to frame as before.
/// </summary>
internal static unsafe class QuickClicks
{
    private const string LibraryFile = "libraylib.so";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const int Press = 1; // GLFW_PRESS

    // Raylib's own functions: where they sit in memory proves the file's table is this image's.
    private static readonly string[] Exported = ["GetWindowHandle", "InitWindow", "IsMouseButtonDown"];

    private static readonly bool[] Pressed = new bool[InputDeviceState.MouseButtonCount];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Puts the press-noting callback in front of raylib's on <paramref name="window"/>; returns a line for the log.</summary>
    public static string Install(IntPtr window)
    {
        if (Installed)
        {
            return "Quick mouse clicks: already read from the window's events.";
        }

        if (window == IntPtr.Zero)
        {
            return "Quick mouse clicks: no window handle; clicks are read frame to frame.";
        }

        if (LoadedLibrarySymbols.Find(LibraryFile, SetCallback, Exported, out string reason) is not IntPtr set)
        {
            return "Quick mouse clicks: " + reason + "; clicks are read frame to frame.";
        }

        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)set;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous = setCallback(window, &OnMouseButton);
        if (previous == null)
        {
            // Raylib had no callback there: this is not the library it should be. Leave the window as it was.
            setCallback(window, null);
            return "Quick mouse clicks: the window had no mouse callback to go in front of; clicks are read frame to frame.";
        }

        _raylibCallback = previous;
        Installed = true;
        return "Quick mouse clicks: read from the window's events.";
    }

    /// <summary>Whether <paramref name="button"/> was pressed since the last call (0 left, 1 right, 2 middle).</summary>
    public static bool TakePress(int button)
    {
        bool pressed = Pressed[button];
        Pressed[button] = false;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < (uint)Pressed.Length)
        {
            Pressed[button] = true;
        }

        _raylibCallback(window, button, action, mods);
    }
}
