using System.Runtime.InteropServices;

namespace Redoubt.Engine.Storage;

/// <summary>What stands at a path.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    NamedPipe,
    Socket,
    CharacterDevice,
    BlockDevice,
    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,
    Other,
    /// <summary>The path could not be examined (no access to a directory on the way, for one).</summary>
    Unknown,
}
