using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using SaveData;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// What the start-up step found wrong with the saves, shown once on the menu: a modal panel with
/// each notice (wrapped into lines) and a button that dismisses it. The notices are taken when the
/// panel is built, so a later visit to the menu does not show them again; its button or Enter dismisses it. While this run's progress
/// cannot be kept, a small line at the foot of the menu says so for as long as the menu is up.
/// </summary>
public sealed class SaveNoticePanel : Component
{
    public const string Name = "Save notices";

    private const int LineLength = 96;
    private const float LineHeight = 24f;
    private const int MaxLines = 20;

    /// <summary>The lines shown, notices wrapped.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    public ModalLayer? layer;

    /// <summary>Builds the panel from the pending notices, if any, and the lasting line, if progress is not kept.</summary>
    public static SaveNoticePanel? Build(SceneObject root)
    {
        if (SaveNotices.ProgressNotKept)
        {
            var line = UiBuild.Widget(root, "Progress not kept", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -52f), new Vector2(560f, 30f));
            line.AddComponent(new Image { Color = UiColors.Panel, Outline = UiColors.SovietAccent });
            UiBuild.Fill(line, "Label").AddComponent(new Text { FontSize = 16f }).Localized(TextKeys.Menu.ProgressNotKept);
        }

        var notices = SaveNotices.Take();
        if (notices.Length == 0) return null;
        var lines = new List<string>();
        foreach (var notice in notices)
        {
            if (lines.Count > 0) lines.Add("");
            lines.AddRange(ErrorPanel.Wrap(notice, LineLength));
        }

        if (lines.Count > MaxLines) lines = [.. lines.Take(MaxLines - 1), "…"];

        var modal = ModalLayer.Create(root, Name, UiColors.Dim, shown: true);
        float height = 150f + (lines.Count * LineHeight);
        var box = UiBuild.Centred(modal, "Box", new Vector2(1000f, height));
        box.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.SovietAccent });
        UiBuild.Label(box, "Title", "", 28f, 18f).Localized(TextKeys.Menu.SavesTitle);
        for (int i = 0; i < lines.Count; i++)
            UiBuild.Label(box, $"Line {i + 1}", lines[i], 17f, 68f + (i * LineHeight), TextAlignment.Left, inset: 32f);
        var panel = root.AddComponent(new SaveNoticePanel { Lines = lines, layer = modal.GetComponent<ModalLayer>() });
        var dismiss = UiBuild.Button(box, "Dismiss button", "", Vector2.Zero, new Vector2(200f, 48f), 22f, accent: true).Localized(TextKeys.Menu.SavesDismiss);
        var rect = dismiss.Owner.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(-100f, -66f);
        dismiss.AddListener(panel.Dismiss);
        return panel;
    }

    public bool IsShown => layer is not null && layer.Owner.ActiveSelf;

    // Enter dismisses it as its button does.
    protected override void OnUpdate()
    {
        if (IsShown && layer!.IsTop && World.Input.WasKeyPressed(Engine.Input.Key.Enter)) Dismiss();
    }

    public void Dismiss() => layer?.Owner.SetActive(false);
}
