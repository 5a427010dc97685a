using Redoubt.Game.Art;
using Redoubt.Game.Audio;
using Redoubt.Game.Audio.Music;
using Redoubt.Game.Missions;
using Redoubt.Game.Settings;

namespace Redoubt.Game.Content;

/// <summary>What the content check found: a line for each good file and the message of each bad one.</summary>
public sealed record ContentCheck(IReadOnlyList<string> Good, IReadOnlyList<string> Problems)
{
    /// <summary>
    /// Loads every data file of <paramref name="contentDirectory"/> (the stats table, the abilities table, each
    /// mission, each music score and each library article), checks each in full and then every name it gives (<see cref="ContentReferences"/>),
    /// against the pictures and sounds the game makes, which are made first.
    /// </summary>
    public static ContentCheck Run(string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        var good = new List<string>();
        var problems = new List<string>();
        UnitStatsTable? units = null;
        try
        {
            units = UnitStatsTable.Load(Path.Combine(contentDirectory, UnitStatsTable.FileName));
        }
        catch (ContentException e)
        {
            problems.Add(e.Message);
        }
        GameArt.Load(units);
        GameSounds.Load();
        if (units is not null)
        {
            var unknown = ContentReferences.Of(units, UnitStatsTable.FileName);
            if (unknown.Count == 0) good.Add($"{UnitStatsTable.FileName} ok ({units.Units.Count} unit types, {units.Bullets.Count} bullets)");
            problems.AddRange(unknown.Select(e => e.Message));
            if (File.Exists(Path.Combine(contentDirectory, AbilityTable.FileName)))
            {
                try
                {
                    var abilities = AbilityTable.Load(Path.Combine(contentDirectory, AbilityTable.FileName), units.Bullets);
                    good.Add($"{AbilityTable.FileName} ok ({Enum.GetValues<Core.AbilitiesDefenitions>().Length} abilities and the pillbox, {abilities.Bombardment.Bombs} bombs a bombardment)");
                }
                catch (ContentException e)
                {
                    problems.Add(e.Message);
                }
            }
        }

        var missions = Path.Combine(contentDirectory, MissionFile.DirectoryName);
        // Every JSON file there is meant as a mission: one misnamed would never be played.
        var files = Directory.Exists(missions)
            ? Directory.EnumerateFiles(missions, "*.json").Order(StringComparer.Ordinal).ToList()
            : [];
        if (files.Count == 0) problems.Add($"{MissionFile.DirectoryName}: no mission files (\"lvl-N.json\")");
        foreach (var file in files)
        {
            try
            {
                var layout = MissionFile.Load(file);
                var unknown = ContentReferences.Of(layout, Path.GetFileName(file), units);
                if (unknown.Count == 0)
                    good.Add($"{MissionFile.DirectoryName}/{Path.GetFileName(file)} ok (\"{MissionFile.SceneNameOf(layout.MissionId)}\", {layout.Trenches.Count} trenches)");
                problems.AddRange(unknown.Select(e => $"{MissionFile.DirectoryName}/{e.Message}"));
            }
            catch (ContentException e)
            {
                problems.Add($"{MissionFile.DirectoryName}/{e.Message}");
            }
        }
        // Music is optional (a game without it is silent between shots), but a score that is there must read.
        var (scores, bad) = MusicLibrary.Read(Path.Combine(contentDirectory, MusicLibrary.DirectoryName));
        foreach (var score in scores)
            good.Add(FormattableString.Invariant($"{MusicLibrary.DirectoryName}/{score.Name}.json ok (\"{score.Title}\", {score.Use}, {score.LengthSeconds:0} s)"));
        problems.AddRange(bad.Select(p => $"{MusicLibrary.DirectoryName}/{p}"));
        CheckTexts(contentDirectory, good, problems);

        // The library too may be missing (the menu shows an empty list), but every article there must read.
        var (articles, badArticles) = LibraryArticles.Read(Path.Combine(contentDirectory, LibraryArticles.DirectoryName));
        problems.AddRange(badArticles.Select(p => $"{LibraryArticles.DirectoryName}/{p}"));
        foreach (var article in articles)
        {
            var unknown = ContentReferences.Of(article, article.name + ".json");
            if (unknown.Count == 0)
                good.Add($"{LibraryArticles.DirectoryName}/{article.name}.json ok (\"{article.GetTitleByLanguage(Menu.Elements.Settings.Language.English)}\", {article.LanguageDatas.Length} languages)");
            problems.AddRange(unknown.Select(e => $"{LibraryArticles.DirectoryName}/{e.Message}"));
        }
        return new ContentCheck(good, problems);
    }

    // Both tables must hold every key of the other and every key a label of the game names.
    private static void CheckTexts(string contentDirectory, List<string> good, List<string> problems)
    {
        var directory = Path.Combine(contentDirectory, TextTables.DirectoryName);
        if (!Directory.Exists(directory))
        {
            problems.Add($"{TextTables.DirectoryName}: no text tables (\"{TextTables.FileNameOf(Menu.Elements.Settings.Language.English)}\", \"{TextTables.FileNameOf(Menu.Elements.Settings.Language.Russian)}\"): every label would show its key");
            return;
        }
        var (tables, bad) = TextTables.Read(directory);
        bad.AddRange(TextTables.MissingKeys(tables, TextKeys.All));
        problems.AddRange(bad.Select(p => $"{TextTables.DirectoryName}/{p}"));
        foreach (var language in TextTables.Languages)
        {
            var file = TextTables.FileNameOf(language);
            if (!bad.Any(p => p.StartsWith(file + ":", StringComparison.Ordinal)))
                good.Add(FormattableString.Invariant($"{TextTables.DirectoryName}/{file} ok ({tables[(int)language].Count} texts, {language})"));
        }
    }
}
