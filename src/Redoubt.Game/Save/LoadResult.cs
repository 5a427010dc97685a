namespace SaveData;

/// <summary>How reading a save file went.</summary>
internal enum LoadResult
{
    Loaded,
    NotFound,
    /// <summary>The file exists but its content is not a record of the expected class (or is too large).</summary>
    Damaged,
    /// <summary>The file exists but could not be read (locked, no access); its content is unknown.</summary>
    Unreadable,
    /// <summary>Something that is not a file stands at the path (a directory, a named pipe, a link to nothing); never opened.</summary>
    NotAFile,
    /// <summary>The requested type has no save layout.</summary>
    Unsupported,
}
