using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;

namespace Redoubt.Game.Settings;

/// <summary>
/// The game's own settings beside the seven save records: the master volume (0 to 100) and full
/// screen, in "settings.json" in the data directory. A missing file is the defaults; a damaged one
/// (not JSON, a field of the wrong kind or out of range) is logged with the file and the field, its
/// good fields are kept, and it is copied to "settings.json.corrupt" before it is first written over.
/// </summary>
public static class GameSettingsFile
{
    public const string FileName = "settings.json";
    public const float DefaultVolume = 100f;

    private static readonly Lock gate = new();
    private static bool damaged;

    public static string PathOf => Path.Combine(DataDirectory.Path, FileName);

    public static (float MasterVolume, bool FullScreen) Load()
    {
        float volume = DefaultVolume;
        bool full = false;
        string path;
        try
        {
            path = PathOf;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return (volume, full);
        }
        if (!File.Exists(path)) return (volume, full);
        try
        {
            if (new FileInfo(path).Length > 64 * 1024) throw new InvalidDataException("it is too large");
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root) throw new InvalidDataException("it is not a JSON object");
            if (root["masterVolume"] is { } v)
            {
                if (v.GetValueKind() == JsonValueKind.Number && v.GetValue<double>() is >= 0 and <= 100 and var d) volume = (float)d;
                else Fault(path, "masterVolume", $"must be a number from 0 to 100, found {Cut(v.ToJsonString())}");
            }
            if (root["fullScreen"] is { } f)
            {
                if (f.GetValueKind() is JsonValueKind.True or JsonValueKind.False) full = f.GetValue<bool>();
                else Fault(path, "fullScreen", $"must be true or false, found {Cut(f.ToJsonString())}");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            lock (gate) damaged = true;
            Log.Error($"Settings file {path} is damaged ({e.Message}); the defaults are used");
        }
        return (volume, full);
    }

    /// <summary>Writes both settings, whole, through a temporary file; false (logged) when it cannot.</summary>
    public static bool Save(float masterVolume, bool fullScreen)
    {
        try
        {
            var path = PathOf;
            lock (gate)
            {
                if (damaged && File.Exists(path)) File.Copy(path, path + ".corrupt", overwrite: true);
                damaged = false;
            }
            var text = string.Create(CultureInfo.InvariantCulture, $"{{\n  \"masterVolume\": {Math.Round(Math.Clamp(masterVolume, 0f, 100f), 1)},\n  \"fullScreen\": {(fullScreen ? "true" : "false")}\n}}\n");
            var temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Settings file {FileName} could not be written: {e.Message}");
            return false;
        }
    }

    private static void Fault(string path, string field, string problem)
    {
        lock (gate) damaged = true;
        Log.Error($"Settings file {path}: field \"{field}\" {problem}; the default is used");
    }

    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
