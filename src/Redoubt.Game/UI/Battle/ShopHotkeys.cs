using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The battle's keys for its buttons: 1–7 the shop's unit slots in order, Q, W, E its abilities,
/// A or Enter the attack button on show, F1 the overlay of the keys. A key presses the button
/// itself, so it goes the same way as a click (and is heard as one). Under a modal screen the keys
/// are the screen's.
/// </summary>
public sealed class ShopHotkeys : Component
{
    public static readonly Key[] UnitKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7];
    public static readonly Key[] AbilityKeys = [Key.Q, Key.W, Key.E];

    /// <summary>Configured: each key and the button it presses.</summary>
    public readonly List<(Key Key, Button Button)> bindings = [];

    /// <summary>Configured: the attack buttons over the trenches; the one on show takes A and Enter.</summary>
    public readonly List<Button> attackButtons = [];

    /// <summary>Configured: the overlay F1 shows and hides.</summary>
    public SceneObject? overlay;

    public InterfaceClickSound? clickSound;

    protected override void OnCreate() => clickSound = Owner.GetComponentInParent<InterfaceClickSound>();

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!ModalLayer.KeysReach(Owner)) return;
        if (input.WasKeyPressed(Key.F1) && overlay is not null) overlay.SetActive(!overlay.ActiveSelf);
        for (int i = 0; i < bindings.Count; i++)
            if (input.WasKeyPressed(bindings[i].Key)) Press(bindings[i].Button);
        if (input.WasKeyPressed(Key.A) || input.WasKeyPressed(Key.Enter))
        {
            for (int i = 0; i < attackButtons.Count; i++)
            {
                if (!attackButtons[i].IsPressable) continue;
                Press(attackButtons[i]);
                break;
            }
        }
    }

    private void Press(Button button)
    {
        if (!button.Press()) return;
        clickSound?.PlayClick();
        button.Owner.GetComponent<ButtonLook>()?.Flash();
    }
}
