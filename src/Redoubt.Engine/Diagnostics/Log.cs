namespace Redoubt.Engine.Diagnostics;

/// <summary>
/// The engine log: plain lines at two levels. Lines go to the installed sink (the host writes them
/// to standard output and standard error) and to any capture open on the current async flow, which is
/// how tests read them without seeing each other's lines.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static Action<LogLine>? sink;

    /// <summary>Where lines go outside captures. Null drops them.</summary>
    public static void SetSink(Action<LogLine>? lineSink) => sink = lineSink;

    public static void Write(string text) => Emit(new LogLine(LogLevel.Log, text));

    public static void Error(string text) => Emit(new LogLine(LogLevel.Error, text));

    /// <summary>Starts recording the lines written on this async flow until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (ReferenceEquals(CurrentCapture.Value, capture))
            CurrentCapture.Value = capture.Outer;
    }

    private static void Emit(LogLine line)
    {
        var capture = CurrentCapture.Value;
        if (capture is not null)
        {
            capture.Add(line);
            return;
        }
        sink?.Invoke(line);
    }
}
