using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>The credits panel's text: who made the game and with what, and the font's licence.</summary>
public static class Credits
{
    /// <summary>Each line's key in the text tables, its size and whether it heads a group.</summary>
    public static readonly IReadOnlyList<(string Key, float Size, bool Heading)> Lines =
    [
        (TextKeys.Credits.Game, 20f, true),
        (TextKeys.Credits.Team, 18f, false),
        (TextKeys.Credits.OwnArt, 16f, false),
        (TextKeys.Credits.Libraries, 20f, true),
        (TextKeys.Credits.LibraryList, 16f, false),
        (TextKeys.Credits.Font, 20f, true),
        (TextKeys.Credits.FontCopyright, 16f, false),
        (TextKeys.Credits.FontLicence1, 16f, false),
        (TextKeys.Credits.FontLicence2, 16f, false),
        (TextKeys.Credits.FontLicence3, 16f, false),
        (TextKeys.Credits.FontLicenceFile, 16f, false),
    ];

    /// <summary>Design pixels from the first line's top to line <paramref name="index"/>'s.</summary>
    public static float Offset(int index)
    {
        float y = 0f;
        for (int i = 0; i < index; i++) y += Lines[i].Heading ? 32f : (Lines[i + 1].Heading ? 36f : 24f);
        return y;
    }
}
