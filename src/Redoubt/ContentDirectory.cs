namespace Redoubt;

/// <summary>Where the game reads its data files: the unit types' stats table and the missions.</summary>
internal static class ContentDirectory
{
    public const string Name = "content";
    public const string SolutionFile = "Redoubt.sln";

    /// <summary>
    /// <paramref name="option"/> (--content-dir) when given; else, when the program runs from a
    /// checkout (built under the folder that holds the solution and its content), the checkout's
    /// own, so an edited file is what the game reads; else the copy beside the program.
    /// </summary>
    public static (string Path, string Source) Choose(string? option, string programDirectory)
    {
        if (option is not null) return (System.IO.Path.GetFullPath(option), "--content-dir");
        for (var dir = new DirectoryInfo(programDirectory); dir is not null; dir = dir.Parent)
        {
            var content = System.IO.Path.Combine(dir.FullName, Name);
            if (File.Exists(System.IO.Path.Combine(dir.FullName, SolutionFile)) && Directory.Exists(content)) return (content, "the source tree");
        }
        return (System.IO.Path.Combine(programDirectory, Name), "beside the program");
    }
}
