using System.Runtime.InteropServices;

namespace Redoubt.Engine.Storage;

/// <summary>What stands at a path, and whether a symbolic link led there.</summary>
public readonly record struct PathKind(FileKind Kind, bool ThroughLink, string Problem = "")
{
    /// <summary>A regular file, or a symbolic link to one: the only thing a save or content file may be.</summary>
    public bool IsFile => Kind == FileKind.Regular;

    /// <summary>"is a named pipe", "is a symbolic link to a directory", … for a message.</summary>
    public string Describe()
    {
        if (Kind == FileKind.DanglingLink) return "is a symbolic link to nothing";
        if (Kind == FileKind.Unknown) return "could not be examined: " + Problem;
        if (Kind == FileKind.Missing) return "does not exist";
        var what = Kind switch
        {
            FileKind.Regular => "a file",
            FileKind.Directory => "a directory",
            FileKind.NamedPipe => "a named pipe",
            FileKind.Socket => "a socket",
            FileKind.CharacterDevice => "a character device",
            FileKind.BlockDevice => "a block device",
            _ => "not a file",
        };
        return ThroughLink ? "is a symbolic link to " + what : "is " + what;
    }
}
