using System.Runtime.InteropServices;

namespace Redoubt.Engine.Storage;

/// <summary>
/// Looks at a path without opening it: opening a named pipe blocks until something writes into it, so
/// every save and content file is examined first. The standard library tells files from directories
/// only, so on Unix this asks the runtime's own native helper (the one its file classes use), whose
/// record has the same layout on every Unix the runtime supports.
/// </summary>
public static class FileKinds
{
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    private static bool nativeUnavailable;

    public static PathKind Of(string path)
    {
        if (!OperatingSystem.IsWindows() && !nativeUnavailable)
        {
            try
            {
                return OfUnix(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A runtime without the helper: fall back to what the standard library can tell.
                nativeUnavailable = true;
            }
        }
        return OfManaged(path);
    }

    private static PathKind OfUnix(string path)
    {
        if (Native.LStat(path, out var link) != 0) return Failed(Marshal.GetLastPInvokeError());
        if ((link.Mode & Native.TypeMask) != Native.SymbolicLink) return new PathKind(KindOf(link.Mode), false);
        if (Native.Stat(path, out var target) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is ENOENT or ENOTDIR ? new PathKind(FileKind.DanglingLink, true) : Failed(error);
        }
        return new PathKind(KindOf(target.Mode), true);

        static PathKind Failed(int error) => error is ENOENT or ENOTDIR
            ? new PathKind(FileKind.Missing, false)
            : new PathKind(FileKind.Unknown, false, Marshal.GetPInvokeErrorMessage(error));
    }

    private static FileKind KindOf(int mode) => (mode & Native.TypeMask) switch
    {
        Native.Regular => FileKind.Regular,
        Native.DirectoryType => FileKind.Directory,
        Native.Fifo => FileKind.NamedPipe,
        Native.SocketType => FileKind.Socket,
        Native.CharacterDeviceType => FileKind.CharacterDevice,
        Native.BlockDeviceType => FileKind.BlockDevice,
        _ => FileKind.Other,
    };

    private static PathKind OfManaged(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path) && info.LinkTarget is null) return new PathKind(FileKind.Missing, false);
            bool link = info.LinkTarget is not null;
            if (link)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists) return new PathKind(FileKind.DanglingLink, true);
                return new PathKind(target is DirectoryInfo ? FileKind.Directory : FileKind.Regular, true);
            }
            return new PathKind(Directory.Exists(path) ? FileKind.Directory : FileKind.Regular, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new PathKind(FileKind.Unknown, false, e.Message);
        }
    }

    private static class Native
    {
        public const int TypeMask = 0xF000;
        public const int Fifo = 0x1000;
        public const int CharacterDeviceType = 0x2000;
        public const int DirectoryType = 0x4000;
        public const int BlockDeviceType = 0x6000;
        public const int Regular = 0x8000;
        public const int SymbolicLink = 0xA000;
        public const int SocketType = 0xC000;

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus output);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
        public static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus output);

        /// <summary>The helper's record: flags, then the mode with the type bits above. Room to spare for the rest.</summary>
        [StructLayout(LayoutKind.Sequential, Size = 256)]
        public struct FileStatus
        {
            public int Flags;
            public int Mode;
        }
    }
}
