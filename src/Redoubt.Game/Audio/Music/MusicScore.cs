/*
 * Turns a JSON score into checked notes placed in samples. Load reads and parses the file, then
 * Parse validates each field through String and Number and sends every token of a part through
 * Token, which uses Frequency for pitches. Parts all begin at sample 0 and sound together, while
 * the tokens inside one part follow each other. A failed check throws the ContentException built
 * by Fault, which MusicLibrary.Read catches so that one bad score is left out and the others still
 * load.
 */
using System.Globalization;
using System.Text.Json;
using Redoubt.Game.Content;

namespace Redoubt.Game.Audio.Music;

/// <summary>
/// A track as note data (<c>content/music/*.json</c>): a title, what it plays under ("menu" or
/// "battle"), a tempo and parts, each an instrument with its notes written as "PITCH/BEATS" tokens
/// ("D4/1.5", a chord "D3+F3+A3/4", "r/1" a rest, "x/0.5" a drum hit; "|" marks bars and is skipped).
/// A part may repeat. Loading checks every field and names the file, its JSON path and the reason.
/// </summary>
public sealed class MusicScore
{
    public const int SampleRate = GameSounds.SampleRate;
    /// <summary>
    /// Bounds on the longest part as written, before TailSeconds is added.
    /// </summary>
    public const float MinSeconds = 60f, MaxSeconds = 180f;
    public const int MaxParts = 16, MaxTokens = 8192, MaxRepeat = 64;

    /// <summary>Seconds of reverb and release rung out after the last note.</summary>
    public const float TailSeconds = 2f;

    public required string Name { get; init; }
    public required string Title { get; init; }
    /// <summary>
    /// One of Uses in exact lower case, since MusicLibrary.Tracks compares it with ==.
    /// </summary>
    public required string Use { get; init; }
    /// <summary>
    /// In ascending order of Start, which MusicRenderer relies on.
    /// </summary>
    public required IReadOnlyList<MusicNote> Notes { get; init; }
    public required int LengthSamples { get; init; }

    public float LengthSeconds => LengthSamples / (float)SampleRate;

    public static readonly string[] Uses = ["menu", "battle"];

    public static MusicScore Load(string path)
    {
        var file = Path.GetFileName(path);
        // The document lives until Parse returns, so the score may keep strings and numbers from
        // it but no JsonElement.
        using var document = ContentFields.ParseDocument(ContentFields.ReadFile(path), file);
        return Parse(document.RootElement, file, Path.GetFileNameWithoutExtension(path));
    }

    public static MusicScore Parse(JsonElement root, string file, string name)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fault(file, "$", "must be an object");
        string title = String(root, file, "title");
        string use = String(root, file, "use");
        if (!Uses.Contains(use)) throw Fault(file, "$.use", $"must be \"menu\" or \"battle\", found \"{ContentFields.Cut(use)}\"");
        float tempo = Number(root, file, "tempo", 30f, 240f);
        // At tempo 120 a beat is 22050 * 60 / 120 = 11025 samples.
        double samplesPerBeat = SampleRate * 60.0 / tempo;
        if (!root.TryGetProperty("parts", out var parts) || parts.ValueKind != JsonValueKind.Array)
            throw Fault(file, "$.parts", "must be a list of parts");
        if (parts.GetArrayLength() is 0 or > MaxParts) throw Fault(file, "$.parts", $"must hold 1 to {MaxParts} parts");

        var notes = new List<MusicNote>();
        double end = 0;
        int index = 0;
        foreach (var part in parts.EnumerateArray())
        {
            string at = $"$.parts[{index++}]";
            if (part.ValueKind != JsonValueKind.Object) throw Fault(file, at, "must be an object");
            var voiceName = String(part, file, "voice", at);
            // TryParse also accepts numbers, so "2" would pass as Organ; the digit test refuses
            // it.
            if (!Enum.TryParse<MusicVoice>(voiceName, ignoreCase: true, out var voice) || !Enum.IsDefined(voice) || voiceName.Any(char.IsDigit))
                throw Fault(file, at + ".voice", $"must be one of {string.Join(", ", Enum.GetNames<MusicVoice>().Select(n => n.ToLowerInvariant()))}, found \"{ContentFields.Cut(voiceName)}\"");
            float volume = Number(part, file, "volume", 0f, 1f, at);
            // Counts total plays, so 1 or a missing field plays the part once.
            int repeat = part.TryGetProperty("repeat", out _) ? (int)Number(part, file, "repeat", 1f, MaxRepeat, at, whole: true) : 1;
            var tokens = String(part, file, "notes", at).Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length is 0 or > MaxTokens) throw Fault(file, at + ".notes", $"must hold 1 to {MaxTokens} notes");
            bool drum = voice is MusicVoice.Snare or MusicVoice.Kick;
            // Tokens are parsed once, ahead of the repeats; a fault gives the token's place from
            // 1, bars not counted.
            var parsed = new List<(float[] Pitches, double Beats)>(tokens.Length);
            for (int t = 0; t < tokens.Length; t++)
                parsed.Add(Token(tokens[t], drum, file, at + ".notes", t + 1));
            double beat = 0;
            for (int r = 0; r < repeat; r++)
            {
                foreach (var (pitches, beats) in parsed)
                {
                    // Rounding from the running beat keeps errors from adding up: at tempo 130 a
                    // beat is 10176.92 samples, so beat 100 starts at 1017692, where summed
                    // rounded lengths would give 1017700.
                    int start = (int)Math.Round(beat * samplesPerBeat);
                    int length = (int)Math.Round(beats * samplesPerBeat);
                    // A chord adds one note per pitch at the same start; a rest has no pitches and
                    // only moves the beat on.
                    foreach (var frequency in pitches) notes.Add(new MusicNote(start, length, frequency, voice, volume));
                    beat += beats;
                }
            }
            // The longest part sets the track's length, and rests at its end count.
            end = Math.Max(end, beat * samplesPerBeat / SampleRate);
        }
        if (end < MinSeconds || end > MaxSeconds)
            throw Fault(file, "$.parts", string.Create(CultureInfo.InvariantCulture, $"must last {MinSeconds:0} to {MaxSeconds:0} seconds, found {end:0.#} s"));
        // MusicRenderer stops taking notes at the first one that starts beyond its chunk, so an
        // unsorted list would bring notes in late.
        notes.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        return new MusicScore
        {
            Name = name,
            Title = title,
            Use = use,
            Notes = notes,
            LengthSamples = (int)Math.Ceiling((end + TailSeconds) * SampleRate),
        };
    }

    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The frequency of a pitch such as "C#4" or "Bb2" (A4 = 440 Hz), or null when it is not one.</summary>
    public static float? Frequency(string pitch)
    {
        if (pitch.Length is < 2 or > 3) return null;
        char letter = pitch[0];
        if (letter is < 'A' or > 'G') return null;
        // Octaves begin at C, so A and B, first in the table, hold the highest values.
        int semitone = Semitones[letter - 'A'];
        int i = 1;
        if (pitch[i] == '#') { semitone++; i++; }
        else if (pitch[i] == 'b') { semitone--; i++; }
        // Exactly one octave digit must remain; for "C#" the length test fails first, so pitch[i]
        // is never read past the end.
        if (i != pitch.Length - 1 || pitch[i] is < '0' or > '8') return null;
        int octave = pitch[i] - '0';
        // A4 gives 5 * 12 + 9 = 69, hence 440 Hz; Cb4 gives 60 - 1 = 59, the same as B3.
        int midi = ((octave + 1) * 12) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static (float[] Pitches, double Beats) Token(string token, bool drum, string file, string at, int number)
    {
        string Problem(string why) => $"note {number} \"{ContentFields.Cut(token)}\": {why}";
        int slash = token.IndexOf('/');
        // Covers both a missing slash (-1) and an empty pitch (0).
        if (slash <= 0) throw Fault(file, at, Problem("must be PITCH/BEATS"));
        // Signs and exponents are refused, and the decimal mark is a dot on every system.
        if (!double.TryParse(token.AsSpan(slash + 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var beats) || beats <= 0 || beats > 32)
            throw Fault(file, at, Problem("the beats must be a number above 0 and at most 32"));
        var head = token[..slash];
        if (head == "r") return ([], beats);
        if (drum)
        {
            if (head != "x") throw Fault(file, at, Problem("a drum plays \"x\" (a hit) or \"r\" (a rest)"));
            // The single 0 makes Parse add one note; the renderer's drum branches ignore its
            // frequency.
            return ([0f], beats);
        }
        var names = head.Split('+');
        if (names.Length > 6) throw Fault(file, at, Problem("a chord holds at most 6 pitches"));
        var pitches = new float[names.Length];
        // A doubled or trailing "+" leaves an empty name, which Frequency answers with null, so it
        // faults here too.
        for (int i = 0; i < names.Length; i++)
            pitches[i] = Frequency(names[i]) ?? throw Fault(file, at, Problem($"\"{ContentFields.Cut(names[i])}\" is not a pitch (A to G, then # or b, then an octave 0 to 8)"));
        return (pitches, beats);
    }

    private static string String(JsonElement obj, string file, string field, string at = "$")
    {
        if (!obj.TryGetProperty(field, out var value)) throw Fault(file, $"{at}.{field}", "is missing");
        // JSON null and "" both fail; text of blanks passes here, and for notes is then caught by
        // the token count.
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
            throw Fault(file, $"{at}.{field}", $"must be a non-empty text, found {ContentFields.Describe(value)}");
        return text;
    }

    private static float Number(JsonElement obj, string file, string field, float min, float max, string at = "$", bool whole = false)
    {
        if (!obj.TryGetProperty(field, out var value)) throw Fault(file, $"{at}.{field}", "is missing");
        // The kind is tested first because TryGetDouble throws on a value that is not a number.
        // Both bounds are allowed.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || d < min || d > max || (whole && d != Math.Floor(d)))
            throw Fault(file, $"{at}.{field}", string.Create(CultureInfo.InvariantCulture, $"must be {(whole ? "a whole number" : "a number")} from {min} to {max}, found {ContentFields.Describe(value)}"));
        return (float)d;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it follow ?? in Token.
    /// </summary>
    private static ContentException Fault(string file, string path, string problem) => new(file, null, path, problem);
}
