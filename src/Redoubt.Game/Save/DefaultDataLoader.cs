using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using Redoubt.Game.Settings;

namespace SaveData;

/// <summary>
/// The start-up step: before the first scene loads, every missing or damaged save file gets its default
/// record, so the rest of the game can read any record at any time. Nothing the player might want back
/// is lost: a damaged file is copied aside before it is replaced, and a path that holds something
/// other than a file is left as it is.
/// </summary>
public static class DefaultDataLoader
{
    public static void OnBeforeSceneLoadRuntimeMethod()
    {
        RemoveStrayTemporaries();
        DefaultDataLoad<CompanyData>();
        DefaultDataLoad<MusicSettingsData>();
        DefaultDataLoad<SoundSettingsData>();
        DefaultDataLoad<UnitCorpseSettingsData>();
        DefaultDataLoad<LanguageSettingsData>();
        DefaultDataLoad<AdOnLevelSelectionCounter>();
        DefaultDataLoad<AdOnPlayerLoseCounter>();
    }

    /// <summary>
    /// Leaves a good file alone and writes the default where the file is missing. A damaged file is kept
    /// as "name.corrupt" (then "name.corrupt.1", …) beside it and replaced by the default, with one error
    /// line and a notice for the menu. Anything but a file at the path is reported and left alone; the
    /// game then runs on the default record, and its changes are not kept.
    /// </summary>
    internal static void DefaultDataLoad<T>() where T : class, new()
    {
        var name = typeof(T).Name;
        switch (DataLoader.DeserializeData<T>(name, out _, out var problem))
        {
            case LoadResult.Loaded:
                return;
            case LoadResult.NotFound:
                DataSaver.WriteInFile(new T(), name);
                return;
            case LoadResult.Damaged:
                ReplaceDamaged<T>(name, problem);
                return;
            case LoadResult.NotAFile:
                DataLoader.ReportOnce(problem);
                var path = SaveFormat.PathOf(name);
                SaveNotices.MarkProgressNotKeptText(TextKeys.Saves.NotAFile, path, FileKinds.Of(path).Describe(), name);
                return;
            default:
                // Unreadable: its content is unknown, so it is not overwritten.
                Log.Error(problem);
                return;
        }
    }

    /// <summary>
    /// A temporary file of one of the seven records is left only by a save that was cut short (the
    /// step runs before anything saves), and holds nothing the record does not: it goes.
    /// </summary>
    private static void RemoveStrayTemporaries()
    {
        foreach (var name in SaveFormat.RecordNames)
        {
            string temp;
            try
            {
                temp = SaveFormat.PathOf(name) + SaveFormat.TempSuffix;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                return; // No data directory: the reads below say so.
            }
            var kind = FileKinds.Of(temp);
            // Only a plain file is ours; a directory or a link there was put by someone else.
            if (kind.Kind != FileKind.Regular || kind.ThroughLink) continue;
            try
            {
                File.Delete(temp);
                Log.Write($"Removed {temp}, left by a save that was cut short");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not remove {temp}, left by a save that was cut short: {ex.Message}");
            }
        }
    }

    private static void ReplaceDamaged<T>(string name, string problem) where T : class, new()
    {
        var path = SaveFormat.PathOf(name);
        if (!KeepCopy(path, out var copy, out var why))
        {
            // Without a copy the damaged bytes would be lost; readers fall back to the default anyway.
            Log.Error($"{problem}; could not keep a copy ({why}), file left as it is");
            SaveNotices.MarkProgressNotKeptText(TextKeys.Saves.DamagedNoCopy, path);
            return;
        }

        if (DataSaver.TryWrite(new T(), name, out var writeProblem))
        {
            Log.Error($"{problem}; kept as {copy} and replaced with the default");
            SaveNotices.AddText(TextKeys.Saves.DamagedReset, name, copy);
        }
        else
        {
            Log.Error($"{problem}; kept as {copy}, but the default was not written: {writeProblem}");
            SaveNotices.MarkProgressNotKeptText(TextKeys.Saves.DamagedNotReset, name, copy);
        }
    }

    /// <summary>
    /// Copies the damaged file to the next free place after the newest copy, flushed to disk. When the
    /// last place is taken, the oldest copy goes (with a log line) and the others move down, so the
    /// places stay in age order and never more than ten are kept.
    /// </summary>
    private static bool KeepCopy(string path, out string copy, out string why)
    {
        copy = "";
        try
        {
            var places = Enumerable.Range(0, SaveFormat.MaxCorruptCopies).Select(i => SaveFormat.CorruptPathOf(path, i)).ToArray();
            var kinds = places.Select(FileKinds.Of).ToArray();
            bool Taken(int i) => kinds[i].Kind != FileKind.Missing;
            // Only plain files are our copies; anything else in a place is not ours to move or remove.
            bool Ours(int i) => kinds[i].Kind == FileKind.Regular && !kinds[i].ThroughLink;

            if (Taken(places.Length - 1))
            {
                if (Enumerable.Range(0, places.Length).All(Taken))
                {
                    if (!Ours(0))
                    {
                        why = $"{places[0]} {kinds[0].Describe()}";
                        return false;
                    }
                    File.Delete(places[0]);
                    kinds[0] = new PathKind(FileKind.Missing, false);
                    Log.Write($"Dropped {places[0]}, the oldest of {SaveFormat.MaxCorruptCopies} damaged copies of {path}");
                }
                for (int i = 1; i < places.Length; i++)
                {
                    if (!Ours(i)) continue;
                    int free = Array.FindIndex(kinds, 0, i, k => k.Kind == FileKind.Missing);
                    if (free < 0) continue;
                    File.Move(places[i], places[free]);
                    (kinds[free], kinds[i]) = (kinds[i], new PathKind(FileKind.Missing, false));
                }
            }

            int next = Array.FindLastIndex(kinds, k => k.Kind != FileKind.Missing) + 1;
            if (next >= places.Length)
            {
                why = $"every place from {places[0]} to {places[^1]} is taken";
                return false;
            }
            copy = places[next];
            CopyDurably(path, copy);
            why = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = $"{(copy.Length > 0 ? copy : path + SaveFormat.CorruptSuffix)}: {ex.Message}";
            return false;
        }
    }

    private static void CopyDurably(string from, string to)
    {
        var created = false;
        try
        {
            using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read);
            using (var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
            }
            DirectorySync.Flush(Path.GetDirectoryName(to)!, out _);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A half copy is not a copy; the damaged file itself stays where it is.
            if (created) TryDelete(to);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the player; the message names the place.
        }
    }
}
