using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>The mission pages' hint lines: the hint of the mission button under the pointer, or nothing.</summary>
public sealed class MissionHint : Component
{
    /// <summary>Configured: the lines' texts, top to bottom.</summary>
    public Text[] texts = [];

    private MissionButtonHint? shown;
    private bool cleared;

    protected override void OnUpdate()
    {
        var hint = World.WidgetInput.HoveredButton?.Owner.GetComponent<MissionButtonHint>();
        if (ReferenceEquals(hint, shown) && (hint is not null || cleared)) return;
        shown = hint;
        cleared = hint is null;
        for (int i = 0; i < texts.Length; i++)
            texts[i].Value = hint is not null && i < hint.lines.Length ? hint.lines[i] : "";
    }
}
