using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using Redoubt.Game.Content;

namespace Redoubt.Game.Settings;

/// <summary>The game's own settings, one value per field of "settings.json"; add a field here, in Load and in Save.</summary>
public readonly record struct GameSettings(float MasterVolume, bool FullScreen, int InterfaceScale = GameSettingsFile.DefaultInterfaceScale)
{
    public static GameSettings Defaults => new(GameSettingsFile.DefaultVolume, false, GameSettingsFile.DefaultInterfaceScale);

    /// <summary>The level the computer plays at in a mission started without --difficulty.</summary>
    public DifficultyLevel Difficulty { get; init; } = DifficultyLevel.Normal;

    /// <summary>The campaign missions won on hard.</summary>
    public MasteredMissions Mastered { get; init; }
}

/// <summary>
/// The game's own settings beside the seven save records (see <see cref="GameSettings"/>), in
/// "settings.json" in the data directory. A missing file is the defaults; a damaged one
/// (not JSON, a field of the wrong kind or out of range) is logged with the file and the field, its
/// good fields are kept, and it is copied to "settings.json.corrupt" before it is first written over.
/// </summary>
public static class GameSettingsFile
{
    public const string FileName = "settings.json";
    public const float DefaultVolume = 100f;

    /// <summary>The interface scales the settings offer, in per cent of the design size.</summary>
    public static readonly int[] InterfaceScales = [100, 125, 150];
    public const int DefaultInterfaceScale = 100;

    private static readonly Lock gate = new();
    private static bool damaged;

    public static string PathOf => Path.Combine(DataDirectory.Path, FileName);

    public static GameSettings Load()
    {
        var settings = GameSettings.Defaults;
        string path;
        try
        {
            path = PathOf;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return settings;
        }
        if (!File.Exists(path)) return settings;
        try
        {
            if (new FileInfo(path).Length > 64 * 1024) throw new InvalidDataException("it is too large");
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root) throw new InvalidDataException("it is not a JSON object");
            if (root["masterVolume"] is { } v)
            {
                if (v.GetValueKind() == JsonValueKind.Number && v.GetValue<double>() is >= 0 and <= 100 and var d) settings = settings with { MasterVolume = (float)d };
                else Fault(path, "masterVolume", $"must be a number from 0 to 100, found {Cut(v.ToJsonString())}");
            }
            if (root["fullScreen"] is { } f)
            {
                if (f.GetValueKind() is JsonValueKind.True or JsonValueKind.False) settings = settings with { FullScreen = f.GetValue<bool>() };
                else Fault(path, "fullScreen", $"must be true or false, found {Cut(f.ToJsonString())}");
            }
            if (root["difficulty"] is { } level)
            {
                if (level.GetValueKind() == JsonValueKind.String && DifficultyLevels.Parse(level.GetValue<string>()) is { } known) settings = settings with { Difficulty = known };
                else Fault(path, "difficulty", $"must be \"easy\", \"normal\" or \"hard\", found {Cut(level.ToJsonString())}");
            }
            if (root["interfaceScale"] is { } u)
            {
                if (u.GetValueKind() == JsonValueKind.Number && u.GetValue<double>() is var p && p is >= 0 and <= 1000 && p == Math.Floor(p) && Array.IndexOf(InterfaceScales, (int)p) >= 0)
                    settings = settings with { InterfaceScale = (int)p };
                else Fault(path, "interfaceScale", $"must be 100, 125 or 150, found {Cut(u.ToJsonString())}");
            }
            if (root["masteredOnHard"] is { } mastered) settings = settings with { Mastered = ReadMastered(path, mastered) };
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            lock (gate) damaged = true;
            Log.Error($"Settings file {path} is damaged ({e.Message}); the defaults are used");
        }
        return settings;
    }

    /// <summary>Loads, changes one or more fields and saves the whole file; false (logged) when it cannot be written.</summary>
    public static bool Update(Func<GameSettings, GameSettings> change) => Save(change(Load()));

    /// <summary>Writes every setting, whole, through a temporary file; false (logged) when it cannot.</summary>
    public static bool Save(GameSettings settings)
    {
        try
        {
            var path = PathOf;
            lock (gate)
            {
                if (damaged && File.Exists(path)) File.Copy(path, path + ".corrupt", overwrite: true);
                damaged = false;
            }
            string[] fields =
            [
                string.Create(CultureInfo.InvariantCulture, $"\"masterVolume\": {Math.Round(Math.Clamp(settings.MasterVolume, 0f, 100f), 1)}"),
                $"\"fullScreen\": {(settings.FullScreen ? "true" : "false")}",
                $"\"difficulty\": \"{settings.Difficulty.Name()}\"",
                string.Create(CultureInfo.InvariantCulture, $"\"interfaceScale\": {(Array.IndexOf(InterfaceScales, settings.InterfaceScale) >= 0 ? settings.InterfaceScale : DefaultInterfaceScale)}"),
                "\"masteredOnHard\": [" + string.Join(", ", settings.Mastered.Missions.Select(m => m.ToString(CultureInfo.InvariantCulture))) + "]",
            ];
            var text = "{\n  " + string.Join(",\n  ", fields) + "\n}\n";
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

    // A bad entry is dropped and named; the good ones are kept, so one stray value costs no medal.
    private static MasteredMissions ReadMastered(string path, JsonNode node)
    {
        if (node is not JsonArray entries)
        {
            Fault(path, "masteredOnHard", $"must be a list of mission numbers, found {Cut(node.ToJsonString())}");
            return default;
        }
        var missions = new List<int>();
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry is not null && entry.GetValueKind() == JsonValueKind.Number && entry.GetValue<double>() is var n && n is >= 1 and <= 9999 && n == Math.Floor(n))
                missions.Add((int)n);
            else
                Fault(path, $"masteredOnHard[{i}]", $"must be a mission number from 1 to 9999, found {Cut(entry?.ToJsonString() ?? "null")}", "it is left out");
        }
        return new MasteredMissions(missions);
    }

    private static void Fault(string path, string field, string problem, string outcome = "the default is used")
    {
        lock (gate) damaged = true;
        Log.Error($"Settings file {path}: field \"{field}\" {problem}; {outcome}");
    }

    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
