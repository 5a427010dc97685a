using System.Globalization;
using System.Text.Json;

namespace Redoubt.Game.Content;

/// <summary>
/// The three levels of difficulty, read from <see cref="FileName"/> and checked once: each level
/// names every factor, each more than 0; "normal" is the mission files' own numbers, so its factors are 1.
/// </summary>
public sealed class DifficultyTable
{
    public const string FileName = "difficulty.json";

    /// <summary>The largest factor: ten times longer, or ten times the crowd, is another mission.</summary>
    public const float MaxFactor = 10f;

    private static readonly string[] FactorNames = ["queueDelay", "specialists", "unitAmountForAttack", "gasAttackDelay", "buyMaskChance", "destroyDOTDelay", "fieldArmy"];

    private readonly DifficultyFactors[] levels;

    public DifficultyTable(DifficultyFactors easy, DifficultyFactors normal, DifficultyFactors hard)
    {
        levels = [easy, normal, hard];
    }

    /// <summary>The numbers of the shipped file, for a content directory without one.</summary>
    public static DifficultyTable Default { get; } = new(
        new DifficultyFactors(DifficultyLevel.Easy, 1.5f, 0.5f, 1f, 1.5f, 0.5f, 2f, 0.75f),
        DifficultyFactors.Normal,
        new DifficultyFactors(DifficultyLevel.Hard, 0.25f, 1.5f, 2.5f, 0.5f, 6f, 0.5f, 4f));

    public DifficultyFactors this[DifficultyLevel level] => levels[(int)level];

    /// <summary>The table in a content directory; a directory without one plays with <see cref="Default"/>'s numbers.</summary>
    public static DifficultyTable LoadFrom(string directory)
    {
        var path = Path.Combine(directory, FileName);
        return File.Exists(path) ? Load(path) : Default;
    }

    public static DifficultyTable Load(string path) => Parse(ContentFields.ReadFile(path), Path.GetFileName(path));

    public static DifficultyTable Parse(string json, string fileName)
    {
        using var document = ContentFields.ParseDocument(json, fileName);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(fileName, null, null, $"must be an object that holds \"easy\", \"normal\" and \"hard\" (found {ContentFields.Describe(root)})");
        var file = new ContentFields(root, fileName, null, "$.", entry: "level");
        // A misspelt level is named as unknown rather than as the missing level it was meant to be.
        file.Expect("easy", "normal", "hard");
        var easy = file.RequireObject("easy", f => Read(f, DifficultyLevel.Easy));
        var normal = file.RequireObject("normal", f => Read(f, DifficultyLevel.Normal));
        var hard = file.RequireObject("hard", f => Read(f, DifficultyLevel.Hard));
        file.Finish();
        return new DifficultyTable(easy, normal, hard);
    }

    private static DifficultyFactors Read(ContentFields fields, DifficultyLevel level)
    {
        var f = new float[FactorNames.Length];
        for (int i = 0; i < f.Length; i++)
        {
            f[i] = fields.RequireFloatAbove(FactorNames[i], 0, MaxFactor);
            // The mission files hold the normal numbers; a normal level that changed them would be a fourth level.
            if (level == DifficultyLevel.Normal && !fields.HasFailed && f[i] != 1f)
                fields.Report(FactorNames[i], string.Create(CultureInfo.InvariantCulture, $"must be 1: the mission files hold the normal numbers, found {f[i]}"));
        }
        return new DifficultyFactors(level, f[0], f[1], f[2], f[3], f[4], f[5], f[6]);
    }
}
