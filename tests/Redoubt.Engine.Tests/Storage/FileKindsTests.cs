/*
 * Checks how FileKinds.Of classifies a path and what DirectorySync.Flush reports, using real file
 * system entries. Make turns a case's name into an entry and returns its path, and the test
 * compares the kind, the link flag and the wording found for it. xUnit builds a new instance per
 * case, so each case has its own temporary directory, which Dispose removes. On Windows both tests
 * return at once and check nothing.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Redoubt.Engine.Storage;

namespace Redoubt.Engine.Tests.Storage;

public sealed class FileKindsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("redoubt-kinds-").FullName;
    // A bound socket's file goes when the socket closes, so it stays open for the test.
    private Socket? socket;

    public void Dispose()
    {
        // The socket is closed before the directory that holds its file is deleted.
        socket?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// For a link the kind is that of its target and the flag tells that a link was followed; a
    /// link without a target has a kind of its own.
    /// </summary>
    public static TheoryData<string, FileKind, bool, string> Cases => new()
    {
        { "file", FileKind.Regular, false, "is a file" },
        { "missing", FileKind.Missing, false, "does not exist" },
        { "under a file", FileKind.Missing, false, "does not exist" },
        { "directory", FileKind.Directory, false, "is a directory" },
        { "named pipe", FileKind.NamedPipe, false, "is a named pipe" },
        { "socket", FileKind.Socket, false, "is a socket" },
        { "character device", FileKind.CharacterDevice, false, "is a character device" },
        { "link to a file", FileKind.Regular, true, "is a symbolic link to a file" },
        { "link to a directory", FileKind.Directory, true, "is a symbolic link to a directory" },
        { "link to a pipe", FileKind.NamedPipe, true, "is a symbolic link to a named pipe" },
        { "link to nothing", FileKind.DanglingLink, true, "is a symbolic link to nothing" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_path_is_told_for_what_it_is_without_being_opened(string what, FileKind kind, bool throughLink, string described)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Make(what);

        var found = FileKinds.Of(path);

        Assert.Equal((kind, throughLink, described), (found.Kind, found.ThroughLink, found.Describe()));
        // A link to a regular file counts as a file too, since its kind is Regular.
        Assert.Equal(kind == FileKind.Regular, found.IsFile);
    }

    [Fact]
    public void A_directory_is_flushed_and_a_missing_one_says_why_not()
    {
        if (OperatingSystem.IsWindows()) return;

        // The second argument is the failure message, so a failed flush shows its reason in the
        // test output.
        Assert.True(DirectorySync.Flush(dir, out var none), none);
        Assert.False(DirectorySync.Flush(Path.Combine(dir, "gone"), out var why));
        Assert.NotEmpty(why);
    }

    private string Make(string what)
    {
        var path = Path.Combine(dir, "thing");
        var file = Path.Combine(dir, "file");
        // Written for all cases, because "under a file" and "link to a file" need a real file to
        // build on.
        File.WriteAllBytes(file, [1]);
        switch (what)
        {
            case "file": return file;
            case "missing": return path;
            // The parent here is a regular file, so nothing can exist below it, and the expected
            // answer is plain absence, not an error.
            case "under a file": return Path.Combine(file, "thing");
            case "directory": return Directory.CreateDirectory(path).FullName;
            case "named pipe": return Pipe(path);
            case "socket":
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return path;
            case "character device": return "/dev/null";
            case "link to a file": File.CreateSymbolicLink(path, file); return path;
            case "link to a directory": File.CreateSymbolicLink(path, dir); return path;
            case "link to a pipe": File.CreateSymbolicLink(path, Pipe(Path.Combine(dir, "pipe"))); return path;
            // Serves "link to nothing": "gone" is never created, so the link dangles. A misspelt
            // case name would end up here as well.
            default: File.CreateSymbolicLink(path, Path.Combine(dir, "gone")); return path;
        }
    }

    /// <summary>
    /// Runs mkfifo and waits for it, since the pipe must exist before its path is examined. Opening
    /// a pipe that has no writer blocks the reader, so code that opened the path to classify it
    /// could hang here.
    /// </summary>
    private static string Pipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
