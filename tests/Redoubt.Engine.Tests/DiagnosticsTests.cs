/*
 * Checks the log capture and the choice of data directory. Both rest on static state, so each test
 * undoes its changes in a finally block or a using scope; otherwise a sink or path would leak into
 * later tests. The directory tests work under uniquely named temporary folders and delete them
 * afterwards.
 */
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;

namespace Redoubt.Engine.Tests;

public class DiagnosticsTests
{
    [Fact]
    public void A_capture_reads_both_levels_in_order_and_stops_when_disposed()
    {
        var outside = new List<LogLine>();
        Log.SetSink(outside.Add);
        try
        {
            using (var capture = Log.Capture())
            {
                Log.Write("Winner : Left");
                Log.Error("Not enough space");
                Assert.Equal([new LogLine(LogLevel.Log, "Winner : Left"), new LogLine(LogLevel.Error, "Not enough space")], capture.Lines);
                Assert.Equal(["Winner : Left"], capture.Logs);
                Assert.Equal(["Not enough space"], capture.Errors);
            }
            Log.Write("after");
            Assert.Contains(new LogLine(LogLevel.Log, "after"), outside);
            // While a capture is open, lines go to it instead of the sink; "after" reaches the
            // sink again because the capture was disposed.
            Assert.DoesNotContain(new LogLine(LogLevel.Log, "Winner : Left"), outside);
        }
        finally
        {
            Log.SetSink(null);
        }
    }

    [Fact]
    public void The_data_directory_ends_with_a_separator_and_is_created()
    {
        // Neither the unique folder nor "nested" exists yet, so the parent has to be created as
        // well. The path has no trailing separator, which lets the test see one being added.
        var dir = Path.Combine(Path.GetTempPath(), "redoubt-dd-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            using (DataDirectory.Use(dir))
            {
                var path = DataDirectory.Path;
                Assert.Equal(dir + Path.DirectorySeparatorChar, path);
                Assert.True(Directory.Exists(dir));
            }
        }
        finally
        {
            // Deletes the unique parent, which takes "nested" with it.
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void The_command_line_beats_the_environment_and_a_scoped_override_beats_both()
    {
        var root = Path.Combine(Path.GetTempPath(), "redoubt-dd-" + Guid.NewGuid().ToString("N"));
        // Environment variables belong to the whole process, so the value found here is put back
        // at the end.
        var previous = Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, Path.Combine(root, "env"));
            Assert.Equal(Path.Combine(root, "env") + Path.DirectorySeparatorChar, DataDirectory.Path);

            DataDirectory.SetCommandLineOverride(Path.Combine(root, "cli"));
            Assert.Equal(Path.Combine(root, "cli") + Path.DirectorySeparatorChar, DataDirectory.Path);

            // Each source is added while the weaker ones are still set, so every check shows the
            // new one winning over them.
            using (DataDirectory.Use(Path.Combine(root, "test")))
                Assert.Equal(Path.Combine(root, "test") + Path.DirectorySeparatorChar, DataDirectory.Path);
        }
        finally
        {
            DataDirectory.SetCommandLineOverride(null);
            Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, previous);
            // Deleting a missing directory throws, which would hide the real failure if the test
            // stopped before one was made.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
