using System.Runtime.InteropServices;

namespace Redoubt.Engine.Storage;

/// <summary>
/// Makes a rename inside a directory durable. On Unix the new name reaches the disk only with the
/// directory itself, so a power loss right after a rename could bring back the old file or none;
/// flushing the directory settles it. Windows offers no flush of a directory to a program: there
/// the file system's own journal is all there is, and this does nothing.
/// </summary>
public static class DirectorySync
{
    private const int ReadOnly = 0;

    private static bool nativeUnavailable;

    /// <summary>False when the directory could not be flushed (or the platform has no way to), with why.</summary>
    public static bool Flush(string directory, out string problem)
    {
        if (OperatingSystem.IsWindows())
        {
            problem = "directories cannot be flushed on Windows";
            return false;
        }
        if (nativeUnavailable)
        {
            problem = "the C library could not be reached";
            return false;
        }
        try
        {
            int fd = Native.Open(directory, ReadOnly);
            if (fd < 0)
            {
                problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                return false;
            }
            try
            {
                if (Native.FSync(fd) != 0)
                {
                    problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                    return false;
                }
            }
            finally
            {
                Native.Close(fd);
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeUnavailable = true;
            problem = "the C library could not be reached";
            return false;
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int FSync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);
    }
}
