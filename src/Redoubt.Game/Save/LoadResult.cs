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
    /// <summary>The requested type has no save layout.</summary>
    Unsupported,
}
