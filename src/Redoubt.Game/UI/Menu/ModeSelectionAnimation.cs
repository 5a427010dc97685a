/*
 * Gathers the movers under the tagged holder once, at creation; each button press then sends them
 * all the way isShown dictates and flips it.
 */
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>The mode button: each press slides the mode buttons out, or back in.</summary>
public sealed class ModeSelectionAnimation : Component
{
    public ModeButtonMover[] movers = [];
    public bool isShown;

    /// <summary>The mode buttons slide back in.</summary>
    public static event Action? OnModeSelectionClose;

    protected override void OnCreate()
    {
        Owner.GetComponent<Button>()?.AddListener(OnClick);
        // With no tagged object movers is empty, yet presses still flip isShown.
        var tag = World.FindFirst<ModeSelectionButtonsTag>(includeInactive: true);
        movers = tag is null ? [] : tag.Owner.GetComponentsInChildren<ModeButtonMover>();
    }

    protected override void OnStart() => isShown = false;

    public void OnClick()
    {
        // Read before the flip, so the event marks only closing presses and its handlers already
        // see isShown false.
        bool wasShown = isShown;
        foreach (var mover in movers)
        {
            if (isShown) mover.HideButton();
            else mover.ShowButton();
        }
        isShown = !isShown;
        if (wasShown) OnModeSelectionClose?.Invoke();
    }
}
