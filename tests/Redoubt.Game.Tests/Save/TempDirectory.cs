namespace Redoubt.Game.Tests.Save;

/// <summary>
/// A fresh empty directory, removed again on dispose, with the save notices a start-up step queued over
/// it: they are process-wide, and a menu built by a later test would show them and block its clicks.
/// </summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "redoubt-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        SaveData.SaveNotices.Reset();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
