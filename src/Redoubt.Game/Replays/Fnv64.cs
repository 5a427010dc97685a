namespace Redoubt.Game.Replays;

/// <summary>FNV-1a 64: the replays' and battle records' checksum, and the fingerprint of the files a battle read.</summary>
public static class Fnv64
{
    public const ulong Start = 14695981039346656037UL;

    public static ulong Of(ReadOnlySpan<byte> bytes, ulong hash = Start)
    {
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>The bytes of each file in turn (a missing one counts as empty, with its name).</summary>
    public static ulong OfFiles(params string[] paths)
    {
        ulong hash = Start;
        foreach (var path in paths)
        {
            hash = Of(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(path)), hash);
            if (File.Exists(path)) hash = Of(File.ReadAllBytes(path), hash);
        }
        return hash;
    }
}
