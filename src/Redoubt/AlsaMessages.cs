using System.Runtime.InteropServices;

namespace Redoubt;

/// <summary>
/// The ALSA library prints every failure of its configuration straight to standard error (eight
/// lines when there is no sound card), however the caller handles it. While the sound device is
/// probed its messages go nowhere; the probe's own line says what came of it.
/// </summary>
internal static class AlsaMessages
{
    // The handler is variadic in C; one that reads none of the arguments is called safely.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(nint file, int line, nint function, int error, nint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(nint handler);

    private static readonly ErrorHandler Silent = static (_, _, _, _, _) => { };

    /// <summary>Runs <paramref name="probe"/> with ALSA's messages silenced, where there is ALSA.</summary>
    public static T Quiet<T>(Func<T> probe)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            return probe();
        var set = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(export);
        set(Marshal.GetFunctionPointerForDelegate(Silent));
        try
        {
            return probe();
        }
        finally
        {
            // Later messages are about a device that opened, and worth seeing.
            set(0);
        }
    }
}
