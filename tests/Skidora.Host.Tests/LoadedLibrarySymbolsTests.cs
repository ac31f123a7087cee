using System.Runtime.InteropServices;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

/// <summary>The window library's mouse callback is found in the raylib build the game ships, and only trusted when the file is the loaded image.</summary>
public class LoadedLibrarySymbolsTests
{
    [Fact]
    public void The_shipped_raylib_holds_the_mouse_callback_setter_where_its_exports_say()
    {
        // The test process has no window, so the library may not be loaded yet.
        NativeLibrary.Load("raylib", typeof(LoadedLibrarySymbols).Assembly, null);

        IntPtr? at = LoadedLibrarySymbols.Find("libraylib.so", "glfwSetMouseButtonCallback", ["GetWindowHandle", "InitWindow", "IsMouseButtonDown"], out string reason);
        Assert.True(at is not null, reason);

        // A name the file does not hold, and a library that is not loaded, are refused with a reason.
        Assert.Null(LoadedLibrarySymbols.Find("libraylib.so", "noSuchFunctionAnywhere", ["GetWindowHandle"], out reason));
        Assert.Contains("noSuchFunctionAnywhere", reason, StringComparison.Ordinal);
        Assert.Null(LoadedLibrarySymbols.Find("libnot-loaded-here.so", "glfwSetMouseButtonCallback", ["GetWindowHandle"], out reason));
        Assert.Contains("not loaded", reason, StringComparison.Ordinal);
    }
}
