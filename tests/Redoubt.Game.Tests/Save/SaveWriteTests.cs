/*
 * Drives DataSaver against a real temporary directory and checks what is left on disk when a write
 * succeeds, breaks off or is refused. A save goes to a ".tmp" file beside the target and replaces
 * the target only once complete, so the tests look at both paths after each call. Failures are
 * expected as a false return and a logged error, not as an exception. FailingStream at the end
 * supplies the broken write.
 */
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using SaveData;

namespace Redoubt.Game.Tests.Save;

public class SaveWriteTests
{
    /// <summary>
    /// A CompanyData file is 155 bytes long, so the cases fail before the first byte, in the
    /// middle, and with only the last byte missing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(154)]
    public void A_write_failing_part_way_keeps_the_old_file_and_removes_the_temporary(int bytesBeforeFailure)
    {
        using var dir = new TempDirectory();
        // Disposal runs in reverse order of declaration, so the directory override ends before the
        // directory itself is deleted.
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        Assert.True(DataSaver.SaveData(new CompanyData(5)));
        var old = File.ReadAllBytes(path);
        using var cap = Log.Capture();

        // The third argument opens the stream for the temporary path it is handed, which lets the
        // test break the write while the rest of the save runs as usual.
        var written = DataSaver.WriteInFile(
            new CompanyData(9),
            "CompanyData",
            temp => new FailingStream(new FileStream(temp, FileMode.Create, FileAccess.Write), bytesBeforeFailure));

        Assert.False(written);
        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Contains(path, Assert.Single(cap.Errors));
        Assert.Equal(5, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
    }

    [Fact]
    public void SaveData_returns_false_without_throwing_when_the_temporary_cannot_be_created()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "MusicSettingsData";
        Assert.True(DataSaver.SaveData(new MusicSettingsData { musicVolume = 3f }));
        var old = File.ReadAllBytes(path);
        Directory.CreateDirectory(path + ".tmp"); // something that is not ours stands in the way
        using var cap = Log.Capture();

        var written = DataSaver.SaveData(new MusicSettingsData { musicVolume = 4f });

        Assert.False(written);
        Assert.Equal(old, File.ReadAllBytes(path));
        // The failed save must not clear away a directory it did not make, even though it stands
        // at the temporary's path.
        Assert.True(Directory.Exists(path + ".tmp"));
        Assert.Contains(path, Assert.Single(cap.Errors));
    }

    [Fact]
    public void A_leftover_temporary_from_an_interrupted_write_does_not_block_the_next()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        // At 3000 bytes the leftover is longer than a record, so a save that wrote over it without
        // truncating would show in the length checked below.
        File.WriteAllBytes(path + ".tmp", new byte[3000]);

        Assert.True(DataSaver.SaveData(new CompanyData(2)));

        Assert.Equal(155, new FileInfo(path).Length);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(2, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
    }

    [Fact]
    public void Saving_replaces_a_longer_file_whole()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        // The old 400 bytes exceed the new 155, so any tail left from them would show in the
        // length.
        File.WriteAllBytes(path, new byte[400]);

        Assert.True(DataSaver.SaveData(new CompanyData(1)));

        Assert.Equal(155, new FileInfo(path).Length);
    }

    [Fact]
    public void A_type_without_a_save_layout_is_refused_with_an_error()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        using var cap = Log.Capture();

        Assert.False(DataSaver.SaveData(new Data()));
        Assert.Null(DataLoader.LoadData<Data>());

        // One error comes from the refused save and one from the refused load. The empty directory
        // shows that the save was turned down before a temporary was created.
        Assert.Equal(2, cap.Errors.Count());
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    /// <summary>Passes writes through until the allowance is used up, then fails like a full disk.</summary>
    private sealed class FailingStream(Stream inner, int allowance) : Stream
    {
        /// <summary>
        /// Counts down across calls, so the failure comes at the same byte whether the record is
        /// written in one piece or in many.
        /// </summary>
        private int left = allowance;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        /// <summary>
        /// Writes what still fits and then throws. With 40 left and a buffer of 155, 40 bytes reach
        /// the file, the allowance drops to 0 and the exception follows. A write that uses up the
        /// allowance exactly still succeeds, and the next non-empty one fails.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var now = Math.Min(left, buffer.Length);
            inner.Write(buffer[..now]);
            // Pushes the partial bytes out before the exception, so the temporary really holds a
            // torn record when the saver cleans up.
            inner.Flush();
            left -= now;
            if (now < buffer.Length)
                throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Closes the inner file as well, since Windows would refuse to delete the temporary while
        /// this handle is open.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
