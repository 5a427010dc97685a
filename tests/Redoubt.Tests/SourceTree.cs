using Redoubt.Game.Content;

namespace Redoubt.Tests;

/// <summary>The checkout the tests were built in, and copies of its folders for runs that change them.</summary>
internal static class SourceTree
{
    /// <summary>The content folder of the checkout.</summary>
    public static string Content
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(dir.FullName, ContentDirectory.SolutionFile))) dir = dir.Parent!;
            return Path.Combine(dir.FullName, "content");
        }
    }

    public static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
