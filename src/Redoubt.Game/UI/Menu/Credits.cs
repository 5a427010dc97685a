namespace Redoubt.Game.UI.Menu;

/// <summary>The credits panel's text: who made the game and with what, and the font's licence.</summary>
public static class Credits
{
    public static readonly IReadOnlyList<(string Text, float Size, bool Heading)> Lines =
    [
        ("Игра · Game", 20f, true),
        ("Redoubt · Редут — the Redoubt team: design, code, pictures and sounds", 18f, false),
        ("Every picture and every sound is made by the game's own code · Все рисунки и звуки созданы кодом игры", 16f, false),
        ("Библиотеки · Libraries", 20f, true),
        ("MonoGame (Ms-PL) · Aether.Physics2D (Ms-PL) · FontStashSharp (Zlib) · StbImageSharp (Unlicense or MIT) · .NET (MIT)", 16f, false),
        ("Шрифт · Font: DejaVu Sans", 20f, true),
        ("Copyright (c) 2003 by Bitstream, Inc. All Rights Reserved. Bitstream Vera is a trademark of Bitstream, Inc.", 16f, false),
        ("DejaVu changes are in public domain. Used under the Bitstream Vera licence: the fonts may be used, copied,", 16f, false),
        ("changed and shared freely, provided the copyright and trademark notices and the licence go with them", 16f, false),
        ("and the changed fonts are not sold by themselves or named \"Bitstream\" or \"Vera\".", 16f, false),
        ("The whole licence ships with the game: content/fonts/LICENSE-DejaVu.txt", 16f, false),
    ];

    /// <summary>Design pixels from the first line's top to line <paramref name="index"/>'s.</summary>
    public static float Offset(int index)
    {
        float y = 0f;
        for (int i = 0; i < index; i++) y += Lines[i].Heading ? 32f : (Lines[i + 1].Heading ? 36f : 24f);
        return y;
    }
}
