using System.Runtime.InteropServices;

namespace Redoubt;

/// <summary>The refresh rate of the display a window is on, asked of the window library's SDL.</summary>
internal static unsafe class DisplayRate
{
    /// <summary>Used when the display does not say (a virtual screen reports none).</summary>
    public const double Fallback = 60;

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public nint DriverData;
    }

    /// <summary>Frames a second of the display under <paramref name="sdlWindow"/>, or <see cref="Fallback"/>.</summary>
    public static double Of(nint sdlWindow)
    {
        try
        {
            if (!TryLoadSdl(out var sdl)) return Fallback;
            if (!NativeLibrary.TryGetExport(sdl, "SDL_GetWindowDisplayIndex", out var indexOf)
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetCurrentDisplayMode", out var modeOf)) return Fallback;
            int display = sdlWindow == 0 ? 0 : ((delegate* unmanaged<nint, int>)indexOf)(sdlWindow);
            if (display < 0) display = 0;
            DisplayMode mode;
            if (((delegate* unmanaged<int, DisplayMode*, int>)modeOf)(display, &mode) != 0) return Fallback;
            // Rates outside what displays run at are a driver's placeholder.
            return mode.RefreshRate is >= 24 and <= 500 ? mode.RefreshRate : Fallback;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Fallback;
        }
    }

    // The window library has loaded it already; asking by its usual name finds that copy.
    private static bool TryLoadSdl(out nint handle)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out handle)
            || NativeLibrary.TryLoad(name, out handle);
    }
}
