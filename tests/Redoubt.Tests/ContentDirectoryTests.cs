namespace Redoubt.Tests;

public sealed class ContentDirectoryTests
{
    [Theory]
    // What stands at the top of the tree the program is built in, and where the data files are read from.
    [InlineData(true, true, null, "tree", "the source tree")]
    [InlineData(true, false, null, "program", "beside the program")] // a solution without its content is no checkout
    [InlineData(false, true, null, "program", "beside the program")]
    [InlineData(true, true, "given", "given", "--content-dir")]
    public void The_data_files_come_from_the_option_else_the_checkout_else_beside_the_program(
        bool solution, bool content, string? option, string expected, string source)
    {
        using var top = new TempDirectory();
        if (solution) File.WriteAllText(Path.Combine(top.Path, ContentDirectory.SolutionFile), "");
        if (content) Directory.CreateDirectory(Path.Combine(top.Path, ContentDirectory.Name));
        var program = Path.Combine(top.Path, "src", "Redoubt", "bin", "Release", "net10.0");
        Directory.CreateDirectory(program);
        var given = Path.Combine(top.Path, "given");

        var chosen = ContentDirectory.Choose(option is null ? null : given, program);

        var path = expected switch
        {
            "tree" => Path.Combine(top.Path, ContentDirectory.Name),
            "program" => Path.Combine(program, ContentDirectory.Name),
            _ => given,
        };
        Assert.Equal((path, source), chosen);
    }
}
