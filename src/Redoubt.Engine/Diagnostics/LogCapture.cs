/*
 * Collects log lines under a lock and links to the capture that was open before it, so nested
 * captures can unwind.
 */
namespace Redoubt.Engine.Diagnostics;

/// <summary>Lines recorded by <see cref="Log.Capture"/>; dispose to stop recording.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();

    internal LogCapture(LogCapture? outer) => Outer = outer;

    internal LogCapture? Outer { get; }

    public IReadOnlyList<LogLine> Lines
    {
        // A copy made under the lock, so a reader can enumerate it while other threads add lines.
        get { lock (gate) return lines.ToArray(); }
    }

    public IEnumerable<string> Logs => Lines.Where(l => l.Level == LogLevel.Log).Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    internal void Add(LogLine line)
    {
        lock (gate) lines.Add(line);
    }

    /// <summary>
    /// Makes Outer current again only if this capture is the current one.
    /// </summary>
    public void Dispose() => Log.EndCapture(this);
}
