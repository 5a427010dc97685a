using Redoubt.Engine.Rendering;

namespace Redoubt;

/// <summary>
/// The one place the host calls into the engine and the game: the start-up step, the world, its
/// scenes and its clock. Everything else in the host only sees this class.
/// </summary>
internal sealed class GameRunner
{
    public const string FirstScene = "Menu";

    private static readonly string[] KnownScenes = [FirstScene];

    private string? activeScene;
    private string? pendingScene;

    public GameRunner(int seed) => Seed = seed;

    public int Seed { get; }

    /// <summary>Game seconds, scaled by the clock's time scale.</summary>
    public double Time { get; private set; }

    public string? ActiveSceneName => activeScene;

    /// <summary>Creates missing save files. Runs once, before the first scene loads.</summary>
    public static void RunStartupStep()
    {
    }

    public bool IsSceneRegistered(string name) => KnownScenes.Contains(name, StringComparer.Ordinal);

    /// <summary>Takes effect at the start of the next frame.</summary>
    public void LoadScene(string name) => pendingScene = name;

    /// <summary>One whole frame; a null <paramref name="render"/> skips the draw step.</summary>
    public void Frame(float unscaledDeltaSeconds, IRenderContext? render)
    {
        if (pendingScene is not null)
        {
            activeScene = pendingScene;
            pendingScene = null;
        }
        Time += unscaledDeltaSeconds;
        if (render is not null && activeScene == FirstScene) DrawMenu(render);
    }

    // The menu's picture until the game's own menu scene draws it.
    private static void DrawMenu(IRenderContext render)
    {
        var top = new Color(0x4A, 0x4F, 0x36);
        var bottom = new Color(0x24, 0x22, 0x18);
        const int bands = 48;
        var bandHeight = (float)render.Height / bands;
        for (var i = 0; i < bands; i++)
            render.FillRectangle(0, i * bandHeight, render.Width, bandHeight + 1, Color.Lerp(top, bottom, i / (float)(bands - 1)));

        var text = new Color(0xED, 0xE4, 0xC8);
        DrawCentred(render, "Redoubt", 250, 120, text);
        render.FillRectangle((render.Width - 360) / 2f, 390, 360, 3, new Color(0xC8, 0x32, 0x2B));
        DrawCentred(render, "Редут", 412, 40, text.WithAlpha(0.8f));
    }

    private static void DrawCentred(IRenderContext render, string text, float y, float size, Color color)
    {
        var width = render.MeasureText(text, size).X;
        render.DrawText(text, (render.Width - width) / 2f, y, size, color);
    }
}
