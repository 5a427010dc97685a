using Redoubt.Engine.Diagnostics;

namespace SaveData;

/// <summary>
/// The start-up step: before the first scene loads, every missing or damaged save file gets its default
/// record, so the rest of the game can read any record at any time.
/// </summary>
public static class DefaultDataLoader
{
    public static void OnBeforeSceneLoadRuntimeMethod()
    {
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
    /// as "name.corrupt" beside it and replaced by the default, with one error line.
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
            default:
                // Unreadable: its content is unknown, so it is not overwritten.
                Log.Error(problem);
                return;
        }
    }

    private static void ReplaceDamaged<T>(string name, string problem) where T : class, new()
    {
        var path = SaveFormat.PathOf(name);
        var copy = path + SaveFormat.CorruptSuffix;
        try
        {
            File.Copy(path, copy, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a copy the damaged bytes would be lost; readers fall back to the default anyway.
            Log.Error($"{problem}; could not keep a copy at {copy} ({ex.Message}), file left as it is");
            return;
        }

        if (DataSaver.TryWrite(new T(), name, out var writeProblem))
            Log.Error($"{problem}; kept as {copy} and replaced with the default");
        else
            Log.Error($"{problem}; kept as {copy}, but the default was not written: {writeProblem}");
    }
}
