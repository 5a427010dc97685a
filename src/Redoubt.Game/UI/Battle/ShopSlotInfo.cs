using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>What a shop slot's tooltip says: the name, the lines of stats or effect, and the key that buys it.</summary>
public sealed class ShopSlotInfo : Component
{
    /// <summary>Configured: the name, both languages.</summary>
    public string title = "";

    /// <summary>Configured: the stats (a unit type) or the effect (an ability), one line each.</summary>
    public string[] lines = [];

    /// <summary>Configured: the key that presses the slot's button.</summary>
    public Key? key;

    /// <summary>Configured: the slot's rectangle, which the tooltip stands over.</summary>
    public Engine.Widgets.RectTransform? anchor;

    /// <summary>Configured for an ability slot: asked why it cannot be bought.</summary>
    public AbilityData? ability;

    private Commanders.Abilitiesbuyer? buyer;

    // The player's buyer: the side the shop buys for is the one with the player's commander.
    protected override void OnCreate() =>
        buyer = World.FindFirst<Commanders.PlayerBehaviour>(includeInactive: true)?.Owner.GetComponent<Commanders.Abilitiesbuyer>();

    /// <summary>Why the slot cannot be used at <paramref name="money"/>, or null.</summary>
    public string? WhyNot(int money) => ability is null ? null : AbilityAvailability.WhyNot(ability, money, buyer);
}
