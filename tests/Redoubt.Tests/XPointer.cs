using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Redoubt.Tests;

/// <summary>
/// The X server's own pointer and keyboard, driven with xdotool, over a window whose client area
/// starts at <see cref="Origin"/> on the screen. Each call returns once the server has the events,
/// so while the game's loop waits for it they all land between two of its frames.
/// </summary>
internal sealed class XPointer
{
    public (int X, int Y) Origin { get; set; }

    public void MoveTo(float x, float y) => Run("mousemove", Screen(x, Origin.X), Screen(y, Origin.Y));

    public void Down() => Run("mousedown", "1");

    public void Up() => Run("mouseup", "1");

    /// <summary>A press and release at once, as a quick click or a touchpad's tap.</summary>
    public void ClickAt(float x, float y) => Run("mousemove", Screen(x, Origin.X), Screen(y, Origin.Y), "click", "1");

    /// <summary>A key pressed and released at once, by its X name ("p", "Escape").</summary>
    public void Tap(string key) => Run("key", key);

    private static string Screen(float at, int origin) => ((int)MathF.Round(at) + origin).ToString(CultureInfo.InvariantCulture);

    private static void Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException("xdotool is needed to drive the X pointer in the window tests (apt-get install xdotool)", e);
        }
        using (process)
        {
            var stderr = process.StandardError.ReadToEnd();
            if (!process.WaitForExit(10_000)) throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
            if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {stderr}");
        }
    }
}
