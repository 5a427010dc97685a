using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI;

/// <summary>
/// A panel that shows why something cannot be played, in place of it, with a button back to the
/// menu: a bad data file must never crash the game. The message is wrapped into lines of text.
/// </summary>
public sealed class ErrorPanel : Component
{
    // Characters per line at the message's size, on a panel most of the screen wide.
    private const int LineLength = 90;
    private const float LineHeight = 24f;

    /// <summary>The title's key in the text tables; the title is its text filled with the title's values.</summary>
    public string TitleKey { get; private set; } = "";

    public string Message { get; private set; } = "";

    public Button? Back { get; private set; }

    /// <summary>
    /// Builds the panel in <paramref name="scene"/>, under <paramref name="parent"/> if given: the title is
    /// <paramref name="titleKey"/>'s text filled with <paramref name="titleValues"/>, in the chosen language; the
    /// message (a data file's fault, naming its file and field) is shown as it is.
    /// </summary>
    public static ErrorPanel Show(Scene scene, string titleKey, object?[] titleValues, string message, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create("Error panel", parent);
        var lines = Wrap(message, LineLength);
        float height = 150f + (lines.Count * LineHeight);
        root.AddComponent(new RectTransform { SizeDelta = new Vector2(1040f, height) });
        UiBuild.FitOnScreen(root);
        // The way back is reached by the keys too.
        root.AddComponent(new FocusScope());
        root.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Rim });
        var panel = root.AddComponent(new ErrorPanel { TitleKey = titleKey, Message = message });

        TextLocalization.On(Label(scene, root, "Title", "", 28f, 20f), titleKey).Arguments = titleValues;
        for (int i = 0; i < lines.Count; i++)
            Label(scene, root, $"Line {i + 1}", lines[i], 18f, 70f + (i * LineHeight), TextAlignment.Left);

        var back = scene.Create("Back", root);
        back.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0.5f, 1f),
            AnchorMax = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            AnchoredPosition = new Vector2(0f, -20f),
            SizeDelta = new Vector2(200f, 44f),
        });
        back.AddComponent(new Image { Color = UiColors.SovietAccent });
        panel.Back = back.AddComponent(new Button());
        Label(scene, back, "Text", "", 22f, 0f, stretch: true).Localized(TextKeys.Battle.ToMenu);
        return panel;
    }

    protected override void OnActivate() => Back?.AddListener(GoToMenu);

    protected override void OnDeactivate() => Back?.RemoveListener(GoToMenu);

    private void GoToMenu() => World.Scenes.Load(MenuScene.Name);

    private static Text Label(Scene scene, SceneObject parent, string name, string value, float size, float top,
        TextAlignment alignment = TextAlignment.Center, bool stretch = false)
    {
        var label = scene.Create(name, parent);
        label.AddComponent(stretch
            ? new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero }
            : new RectTransform
            {
                AnchorMin = new Vector2(0f, 0f),
                AnchorMax = new Vector2(1f, 0f),
                Pivot = new Vector2(0.5f, 0f),
                AnchoredPosition = new Vector2(0f, top),
                SizeDelta = new Vector2(-60f, size + 6f),
            });
        return label.AddComponent(new Text { Value = value, FontSize = size, Alignment = alignment });
    }

    /// <summary>Breaks the text at spaces into lines of at most <paramref name="length"/> characters; a longer word gets a line of its own.</summary>
    public static IReadOnlyList<string> Wrap(string text, int length)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > length)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? word : $"{line} {word}";
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
