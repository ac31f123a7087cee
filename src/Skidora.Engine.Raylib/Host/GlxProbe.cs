using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Asks an open X display for what the window library will ask of it: the GLX extension, and an OpenGL
/// 3.3 core context made the way the library makes its own. A driver that says which core version it
/// offers (Mesa's renderer query, which follows its version override too) is taken at its word; otherwise
/// a trial context is made and destroyed at once (10-25 ms under the software renderer). X errors during
/// the trial are caught here; the default handler would end the process.
/// </summary>
internal static unsafe partial class GlxProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;
    private const int GlxRendererCoreProfileVersionMesa = 0x818B;

    private static int _xErrors;

    /// <summary>What the display lacks for the game's window, or null when it has everything.</summary>
    public static string? Problem(IntPtr display)
    {
        try
        {
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                return "the display has no GLX (OpenGL for X); the game needs OpenGL 3.3";
            }

            if (glXQueryVersion(display, out int major, out int minor) == 0 || major < 1 || major == 1 && minor < 3)
            {
                return $"the display's GLX is too old ({major}.{minor}; 1.3 is needed)";
            }

            return TryCoreContext(display) ? null : "the display offers no OpenGL 3.3 (its driver is too old, or OpenGL is limited to an older version)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "OpenGL (libGL.so.1) is not installed";
        }
    }

    private static bool TryCoreContext(IntPtr display)
    {
        IntPtr create = glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == IntPtr.Zero)
        {
            return false;
        }

        int screen = XDefaultScreen(display);
        int[] configAttributes = [GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0];
        IntPtr configs = glXChooseFBConfig(display, screen, configAttributes, out int count);
        if (configs == IntPtr.Zero || count <= 0)
        {
            return false;
        }

        if (DriverCoreVersion(display, screen) is (int major, int minor))
        {
            XFree(configs);
            return major > 3 || major == 3 && minor >= 3;
        }

        IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
        try
        {
            _xErrors = 0;
            int* contextAttributes = stackalloc int[]
            {
                GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
            };
            var createContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
            IntPtr context = createContext(display, Marshal.ReadIntPtr(configs), IntPtr.Zero, 1, contextAttributes);
            XSync(display, 0);
            if (context != IntPtr.Zero)
            {
                glXDestroyContext(display, context);
                XSync(display, 0);
            }

            return context != IntPtr.Zero && _xErrors == 0;
        }
        finally
        {
            XSetErrorHandler(previous);
            XFree(configs);
        }
    }

    /// <summary>The newest OpenGL core version the driver offers on <paramref name="screen"/>, when it can say without a context.</summary>
    private static (int Major, int Minor)? DriverCoreVersion(IntPtr display, int screen)
    {
        string? extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen));
        IntPtr query = extensions is not null && extensions.Split(' ').Contains("GLX_MESA_query_renderer")
            ? glXGetProcAddressARB("glXQueryRendererIntegerMESA")
            : IntPtr.Zero;
        if (query == IntPtr.Zero)
        {
            return null;
        }

        uint* version = stackalloc uint[2];
        var ask = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, uint*, int>)query;
        return ask(display, screen, 0, GlxRendererCoreProfileVersionMesa, version) != 0 ? ((int)version[0], (int)version[1]) : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        _xErrors++;
        return 0;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Gl)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(Gl)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
