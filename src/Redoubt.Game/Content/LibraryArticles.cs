using System.Text.Json;
using Menu.Elements.Settings;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Content;

/// <summary>
/// The library's articles: one JSON file each in <c>content/library/</c>, in file-name order. A file
/// gives its two pictures ("spriteRu", "spriteGerman") and, under "languages", a title and a text in
/// every language the game speaks; one that lacks a language, gives one twice or does not read is
/// refused with the file, the JSON path and the reason.
/// </summary>
public static class LibraryArticles
{
    public const string DirectoryName = "library";

    public static LibraryItem Load(string path)
    {
        var file = Path.GetFileName(path);
        using var document = ContentFields.ParseDocument(ContentFields.ReadFile(path), file);
        return Parse(document.RootElement, file, Path.GetFileNameWithoutExtension(path));
    }

    public static LibraryItem Parse(JsonElement root, string file, string name)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, null, "$", $"must be an object, found {ContentFields.Describe(root)}");
        var fields = new ContentFields(root, file, null, "$.");
        var item = new LibraryItem
        {
            name = name,
            spriteRu = fields.RequireName("spriteRu", allowSlash: true),
            spriteGerman = fields.RequireName("spriteGerman", allowSlash: true),
        };
        var entries = fields.RequireArray("languages", ContentLimits.LibraryLanguages);
        var datas = new List<LibraryItem.LanguageData>();
        for (int i = 0; i < entries.Count; i++)
        {
            var at = $"$.languages[{i}]";
            if (entries[i].ValueKind != JsonValueKind.Object)
                throw new ContentException(file, null, at, $"must be an object, found {ContentFields.Describe(entries[i])}");
            var entry = new ContentFields(entries[i], file, null, at + ".");
            var data = new LibraryItem.LanguageData
            {
                Language = entry.RequireEnum<Language>("language"),
                Title = entry.RequireText("title", ContentLimits.LibraryTitleLength),
                Text = entry.RequireText("text", ContentLimits.LibraryTextLength),
            };
            entry.Finish();
            if (datas.Any(d => d.Language == data.Language))
                throw new ContentException(file, null, at + ".language", $"gives {data.Language} a second time");
            datas.Add(data);
        }
        fields.Finish();
        foreach (var language in Enum.GetValues<Language>())
            if (!datas.Any(d => d.Language == language))
                throw new ContentException(file, null, "$.languages", $"has no {language} entry: every article is written in every language");
        item.LanguageDatas = [.. datas];
        return item;
    }

    /// <summary>Every article of a library folder in file-name order, and the message of each bad one.</summary>
    public static (List<LibraryItem> Items, List<string> Problems) Read(string directory)
    {
        var items = new List<LibraryItem>();
        var problems = new List<string>();
        if (!Directory.Exists(directory)) return (items, problems);
        var files = Directory.EnumerateFiles(directory, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count > ContentLimits.LibraryArticles)
        {
            problems.Add($"holds {files.Count} articles, more than the {ContentLimits.LibraryArticles} the library shows; none is read");
            return (items, problems);
        }
        foreach (var file in files)
        {
            try
            {
                items.Add(Load(file));
            }
            catch (ContentException e)
            {
                problems.Add(e.Message);
            }
        }
        return (items, problems);
    }

    /// <summary>
    /// The articles the menu shows: those that read and whose pictures the game makes (run after the
    /// pictures are made). Each one left out is logged; a missing folder gives an empty library.
    /// </summary>
    public static IReadOnlyList<LibraryItem> Find(string contentDirectory)
    {
        var directory = Path.Combine(contentDirectory, DirectoryName);
        var (items, problems) = Read(directory);
        foreach (var problem in problems) Log.Error($"{DirectoryName}/{problem}");
        var shown = new List<LibraryItem>();
        foreach (var item in items)
        {
            var unknown = ContentReferences.Of(item, item.name + ".json");
            foreach (var e in unknown) Log.Error($"{DirectoryName}/{e.Message}");
            if (unknown.Count == 0) shown.Add(item);
        }
        if (!Directory.Exists(directory)) Log.Write($"No library in {directory}: the library is empty");
        return shown;
    }
}
