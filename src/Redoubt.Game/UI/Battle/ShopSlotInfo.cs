using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Game.Core;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// What a shop slot's tooltip says, in each language (made when the slot is built, so showing it builds
/// no text): the name, the lines of stats or effect, and the key that buys it.
/// </summary>
public sealed class ShopSlotInfo : Component
{
    /// <summary>Configured: the name's key in the text tables.</summary>
    public string titleKey = "";

    /// <summary>Configured: the stats (a unit type) or the effect (an ability), one line each, per language (by its number).</summary>
    public string[][] languageLines = [];

    /// <summary>Configured: the key that presses the slot's button.</summary>
    public Key? key;

    /// <summary>Configured: the slot's rectangle, which the tooltip stands over.</summary>
    public Engine.Widgets.RectTransform? anchor;

    /// <summary>Configured for an ability slot: asked why it cannot be bought.</summary>
    public AbilityData? ability;

    private Commanders.Abilitiesbuyer? buyer;
    private string[] keyLines = [];

    // The player's buyer: the side the shop buys for is the one with the player's commander.
    protected override void OnCreate()
    {
        buyer = World.FindFirst<Commanders.PlayerBehaviour>(includeInactive: true)?.Owner.GetComponent<Commanders.Abilitiesbuyer>();
        keyLines = key is { } k ? [.. TextTables.Languages.Select(l => TextTables.Format(TextKeys.Shop.Key, l, ShopTooltip.KeyName(k)))] : [];
    }

    public string Title(Language language) => TextTables.Get(titleKey, language);

    public string[] Lines(Language language) => (int)language < languageLines.Length ? languageLines[(int)language] : [];

    /// <summary>"Key: 5" in <paramref name="language"/>, or null when no key presses the slot.</summary>
    public string? KeyLine(Language language) => (int)language < keyLines.Length ? keyLines[(int)language] : null;

    /// <summary>Why the slot cannot be used at <paramref name="money"/>, in <paramref name="language"/>, or null.</summary>
    public string? WhyNot(int money, Language language) =>
        ability is not null && AbilityAvailability.WhyNot(ability, money, buyer) is { } why ? TextTables.Get(why, language) : null;
}
