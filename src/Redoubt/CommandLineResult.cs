namespace Redoubt;

/// <summary>The outcome of parsing: options to run with, a request for help, or one error line.</summary>
internal sealed record CommandLineResult
{
    private CommandLineResult(CommandLineOptions? options, bool help, string? error)
    {
        Options = options;
        HelpRequested = help;
        Error = error;
    }

    public CommandLineOptions? Options { get; }

    public bool HelpRequested { get; }

    /// <summary>The message for standard error, already prefixed with the program name.</summary>
    public string? Error { get; }

    public static CommandLineResult Run(CommandLineOptions options) => new(options, false, null);

    public static CommandLineResult Help() => new(null, true, null);

    public static CommandLineResult Fail(string message) => new(null, false, message);
}
