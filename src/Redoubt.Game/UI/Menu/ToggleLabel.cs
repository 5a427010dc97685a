using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>A toggle button's label: one text while its element is shut, another while it is open.</summary>
public sealed class ToggleLabel : Component
{
    /// <summary>Configured.</summary>
    public ActionButtonPickElementOnButton? toggle;
    public Text? text;
    public string closed = "";
    public string open = "";

    protected override void OnUpdate()
    {
        if (toggle is null || text is null) return;
        var wanted = toggle.isActive ? open : closed;
        if (!ReferenceEquals(text.Value, wanted)) text.Value = wanted;
    }
}
