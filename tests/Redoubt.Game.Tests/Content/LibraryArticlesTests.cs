/*
 * Checks how faulty library articles are met on three routes: LibraryArticles.Load throws a
 * ContentException, ContentCheck.Run collects problems beside the good files, and
 * LibraryArticles.Find leaves the article out and logs an error. The tests put small JSON files in
 * the library directory under DataDir through Write, then call one of these routes. The JSON is
 * spliced together from three shared fragments, so a case spells out little more than what is
 * wrong with it. Messages are compared whole, so a change of wording in the loader must be
 * repeated here.
 */
using Redoubt.Game.Art;
using Redoubt.Game.Content;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Tests.Content;

/// <summary>Library articles that cannot be shown are refused with the file, the JSON path and the reason.</summary>
public sealed class LibraryArticlesTests : SceneTest
{
    /// <summary>
    /// Two members without their braces, to be spliced into an object; the two constants below are
    /// whole objects for the "languages" array. A case that changes a picture writes its members
    /// out instead.
    /// </summary>
    private const string Pictures = """ "spriteRu": "library/rifles/USSR", "spriteGerman": "library/rifles/Germany" """;
    private const string English = """{ "language": "English", "title": "Rifles", "text": "A text." }""";
    private const string Russian = """{ "language": "Russian", "title": "Винтовки", "text": "Текст." }""";

    /// <summary>
    /// Creates the directory on first use, and a second call with the same name replaces the file.
    /// The default name is the one the messages in Faults begin with, so the two must change
    /// together.
    /// </summary>
    private string Write(string json, string name = "01-rifles.json")
    {
        var directory = Path.Combine(DataDir, LibraryArticles.DirectoryName);
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Pairs of JSON text and the full message expected for it. Array indexes in the paths count
    /// from 0, while the position in broken JSON counts from 1: the cut-off text is 37 characters
    /// long, so its error stands at position 38, just past the end.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { $$"""{ {{Pictures}}, "languages": [ {{English}} ] }""",
            "01-rifles.json: field \"$.languages\": has no Russian entry: every article is written in every language" },
        { $$"""{ {{Pictures}}, "languages": [ {{English}}, {{English}} ] }""",
            "01-rifles.json: field \"$.languages[1].language\": gives English a second time" },
        { $$"""{ {{Pictures}}, "languages": [ {{English}}, { "language": "German", "title": "Gewehre", "text": "Ein Text." } ] }""",
            "01-rifles.json: field \"$.languages[1].language\": must be one of Russian, English, found \"German\"" },
        { $$"""{ {{Pictures}}, "languages": [ {{English}}, { "language": "Russian", "title": "Винтовки", "text": "  " } ] }""",
            "01-rifles.json: field \"$.languages[1].text\": must be a text of 1 to 1500 characters, found \"  \"" },
        { $$"""{ {{Pictures}}, "languages": [ {{English}}, { "language": "Russian", "text": "Текст." } ] }""",
            "01-rifles.json: field \"$.languages[1].title\": missing" },
        { $$"""{ {{Pictures}}, "languages": [ {{English}}, "Russian" ] }""",
            "01-rifles.json: field \"$.languages[1]\": must be an object, found \"Russian\"" },
        { $$"""{ {{Pictures}}, "languages": [ {{English}}, {{Russian}} ], "picture": "x" }""",
            "01-rifles.json: field \"$.picture\": unknown field" },
        { $$"""{ "spriteRu": "library/rifles/USSR", "languages": [ {{English}}, {{Russian}} ] }""",
            "01-rifles.json: field \"$.spriteGerman\": missing" },
        { """{ "spriteRu": "library/rifles/USSR", """, "01-rifles.json: not valid JSON at line 1, position 38" },
        { "[]", "01-rifles.json: field \"$\": must be an object, found an array" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_article_is_refused_with_its_file_path_and_reason(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => LibraryArticles.Load(Write(json)));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_content_check_names_an_unknown_picture_and_a_bad_article_and_passes_the_good_one()
    {
        var content = DataDir;
        Directory.CreateDirectory(Path.Combine(content, MissionFile.DirectoryName));
        File.Copy(ShippedMissionsPath(1), Path.Combine(content, MissionFile.DirectoryName, MissionFile.FileNameOf(1)));
        File.Copy(UnitStatsTable.DefaultPath, Path.Combine(content, UnitStatsTable.FileName));
        Write($$"""{ {{Pictures}}, "languages": [ {{English}}, {{Russian}} ] }""");
        // The misspelt "rifels" is deliberate: the article is well formed, and only looking the
        // picture up shows that it does not exist.
        Write($$"""{ "spriteRu": "library/rifles/USSR", "spriteGerman": "library/rifels/Germany", "languages": [ {{English}}, {{Russian}} ] }""", "02-typo.json");
        Write($$"""{ {{Pictures}}, "languages": [ {{Russian}} ] }""", "03-english-missing.json");

        var check = ContentCheck.Run(content);

        // Problems outside the library are filtered out. The comparison keeps order: the article
        // that breaks the format (03) is expected before the one with an unknown picture (02),
        // although its name sorts later.
        var library = check.Problems.Where(p => p.StartsWith(LibraryArticles.DirectoryName, StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "library/03-english-missing.json: field \"$.languages\": has no English entry: every article is written in every language",
                "library/02-typo.json: field \"$.spriteGerman\": names no picture the game makes, found \"library/rifels/Germany\"",
            ],
            library);
        Assert.Contains("library/01-rifles.json ok (\"Rifles\", 2 languages)", check.Good);
    }

    [Fact]
    public void The_menu_leaves_out_an_article_it_cannot_show_and_logs_why()
    {
        GameArt.Load();
        Write($$"""{ {{Pictures}}, "languages": [ {{English}}, {{Russian}} ] }""");
        Write($$"""{ {{Pictures}}, "languages": [ {{English}} ] }""", "02-half.json");

        // The capture has to start before Find runs, or the error would not be in it.
        using var log = Engine.Diagnostics.Log.Capture();
        var shown = LibraryArticles.Find(DataDir);

        // An article's name is its file name without the extension.
        Assert.Equal(["01-rifles"], shown.Select(a => a.name));
        Assert.Equal(["library/02-half.json: field \"$.languages\": has no Russian entry: every article is written in every language"], log.Errors);
    }

    private static string ShippedMissionsPath(int mission) => Missions.ShippedMissions.PathOf(mission);
}
