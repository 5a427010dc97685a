using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Replays;

namespace Redoubt.Game.UI.Battle;

/// <summary>A shop button for an ability: a press asks every side's ability buyer for it; it buys nothing itself.</summary>
public sealed class UIAbilityBuy : Component
{
    /// <summary>Configured: the ability and its price.</summary>
    public AbilityData data = new();

    /// <summary>Configured: the side the button buys for.</summary>
    public Teams team;

    /// <summary>An ability button was pressed: the button's side and record.</summary>
    public static event Action<Teams, AbilityData>? AbilityBuy;

    public AbilitiesDefenitions AbilityType => data.Ability;

    public Teams Team => team;

    // A click or key of the player's takes effect at the side's hand, where a replay repeats it.
    protected override void OnCreate() => Owner.GetComponent<Button>()?.AddListener(Pressed);

    private void Pressed()
    {
        if (PlayerCommands.For(this, team)?.Defer(ReplayCommandKind.BuyAbility, this) != true) BuyAbility();
    }

    public void BuyAbility()
    {
        var hand = PlayerCommands.For(this, team);
        hand?.Before();
        AbilityBuy?.Invoke(team, data);
        hand?.After(ReplayCommandKind.BuyAbility, (int)data.Ability);
    }
}
