using System.Globalization;
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Settings;
using static Redoubt.Game.UI.UiBuild;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// One shop slot, the single place a slot is built: its plate, the icon, the price, the hotkey,
/// the name in the chosen language, and for a unit type the count against the roster's limit; the button
/// over it carries the purchase, the look of its states and what its tooltip says.
/// </summary>
public static class ShopSlot
{
    public const float IconSize = 64f;

    /// <summary>A unit type's slot; returns its button.</summary>
    public static Button Unit(SceneObject row, RosterEntry entry, UnitStats? stats, Vector2 position, Key? key)
    {
        var slot = Plate(row, $"{entry.Type} slot", position, out var background);
        var icon = Icon(slot, SpriteNames.UnitIcon(entry.Type));
        var names = ShopTexts.Name(entry.Type);
        Labels(slot, entry.Price, names, key);
        var count = Widget(slot, "Count", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 46f), new Vector2(36f, 20f));
        count.AddComponent(new Text { Value = "", FontSize = 16f, Alignment = TextAlignment.Right });

        // The press, the full look and the hover live on one object over the whole slot.
        var buy = Fill(slot, $"Buy {entry.Type}");
        buy.AddComponent(new Image { Sprite = SpriteNames.SlotClear });
        var button = buy.AddComponent(new Button { TargetGraphic = background });
        var look = buy.AddComponent(new ButtonLook { frame = background });
        buy.AddComponent(new UIUnitBuy { team = Teams.Left, unitData = new UnitData { unitType = entry.Type, unitCost = entry.Price } });
        buy.AddComponent(new UiUnitCapacityUpdater { sprites = [.. Enumerable.Range(0, SpriteNames.MaxCount + 1).Select(n => n < entry.Limit ? SpriteNames.SlotClear : SpriteNames.SlotFull)] });
        buy.AddComponent(new ShopAffordability { price = entry.Price, dimmed = icon });
        buy.AddComponent(new ShopSlotInfo { titleKey = names, languageLines = [.. TextTables.Languages.Select(l => ShopTexts.UnitLines(entry.Type, entry.Price, stats, l))], key = key, anchor = slot.GetComponent<RectTransform>() });
        count.AddComponent(new UnitSlotCount { team = Teams.Left, unitType = entry.Type, limit = entry.Limit, look = look });
        return button;
    }

    /// <summary>An ability's slot; returns its button, which is the icon (its pictures change with the ability's state).</summary>
    public static Button Ability(SceneObject row, AbilityData data, Vector2 position, Key? key)
    {
        var slot = Plate(row, $"{data.Ability} slot", position, out var background);
        var names = ShopTexts.Name(data.Ability);
        Labels(slot, data.Cost, names, key);
        string usable = SpriteNames.AbilityIcon(data.Ability), unusable = SpriteNames.AbilityIconDisabled(data.Ability);
        var buy = Widget(slot, $"Buy {data.Ability}", Vector2.Zero, Vector2.Zero, new Vector2(4f, 4f), new Vector2(IconSize, IconSize));
        // Masks mean nothing before the enemy's gas; the other two are ready from the start.
        var image = buy.AddComponent(new Image { Sprite = data.Ability == AbilitiesDefenitions.GasMask ? unusable : usable, PreserveAspect = true });
        var button = buy.AddComponent(new Button { TargetGraphic = background });
        buy.AddComponent(new ButtonLook { frame = background });
        buy.AddComponent(new UIAbilityBuy { team = Teams.Left, data = data });
        switch (data.Ability)
        {
            case AbilitiesDefenitions.Gas:
                buy.AddComponent(new UIGasAttackCapacityUpdater { acitvated = usable, disabled = unusable });
                break;
            case AbilitiesDefenitions.GasMask:
                buy.AddComponent(new UIGasMaskButtonUpdater { acitvated = usable, disabled = unusable });
                break;
            case AbilitiesDefenitions.Bombardment:
                // Its "disabled" picture is the one shown while a bombardment can be called.
                buy.AddComponent(new UIBombardmentButtonUpdater { activated = unusable, disabled = usable });
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(data), data.Ability, $"{(int)data.Ability} is not an ability kind the shop can offer");
        }
        buy.AddComponent(new ShopAffordability { price = data.Cost, dimmed = image });
        buy.AddComponent(new ShopSlotInfo { titleKey = names, languageLines = [.. TextTables.Languages.Select(l => ShopTexts.AbilityLines(data.Ability, data.Cost, l))], key = key, ability = data, anchor = slot.GetComponent<RectTransform>() });
        return button;
    }

    private static SceneObject Plate(SceneObject row, string name, Vector2 position, out Image background)
    {
        var slot = Widget(row, name, Vector2.Zero, Vector2.Zero, position, new Vector2(BattleHud.SlotWidth, BattleHud.SlotHeight));
        background = slot.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        return slot;
    }

    private static Image Icon(SceneObject slot, string sprite)
    {
        var icon = Widget(slot, "Icon", Vector2.Zero, Vector2.Zero, new Vector2(4f, 4f), new Vector2(IconSize, IconSize));
        return icon.AddComponent(new Image { Sprite = sprite, PreserveAspect = true });
    }

    // The right-hand column (the hotkey over the price) and the name under the icon.
    private static void Labels(SceneObject slot, int price, string name, Key? key)
    {
        if (key is { } k)
        {
            var hotkey = Widget(slot, "Hotkey", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 4f), new Vector2(36f, 18f));
            hotkey.AddComponent(new Text { Value = ShopTooltip.KeyName(k), FontSize = 15f, Color = UiColors.TextDim, Alignment = TextAlignment.Right });
        }
        var cost = Widget(slot, "Price", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 24f), new Vector2(36f, 20f));
        cost.AddComponent(new Text { Value = price.ToString(CultureInfo.InvariantCulture), FontSize = 16f, Color = UiColors.Money, Alignment = TextAlignment.Right });
        Label(slot, "Name", "", 15f, 76f, inset: 2f).Localized(name);
    }
}
