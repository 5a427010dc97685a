using Menu.Elements.Settings;

namespace Redoubt.Game.Missions;

/// <summary>
/// A mission's briefing: a title and a few sentences of the situation in each language the game
/// speaks, from the mission file's "briefing" field ({ "en": { "title", "text" }, "ru": { … } }).
/// </summary>
public sealed record MissionBriefing
{
    /// <summary>The longest title and text a briefing may hold.</summary>
    public const int MaxTitleLength = 60, MaxTextLength = 600;

    private readonly BriefingText[] texts;

    /// <param name="texts">One per language, by the language's number.</param>
    public MissionBriefing(IReadOnlyList<BriefingText> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (texts.Count != Enum.GetValues<Language>().Length) throw new ArgumentException("a briefing needs a text for every language", nameof(texts));
        this.texts = [.. texts];
    }

    public BriefingText In(Language language) => texts[(int)language];

    /// <summary>How a mission file names a language.</summary>
    public static string CodeOf(Language language) => language == Language.Russian ? "ru" : "en";

    public bool Equals(MissionBriefing? other) => other is not null && texts.AsSpan().SequenceEqual(other.texts);

    public override int GetHashCode() => texts.Aggregate(0, (hash, text) => HashCode.Combine(hash, text));
}

/// <summary>A briefing in one language.</summary>
public readonly record struct BriefingText(string Title, string Text);
