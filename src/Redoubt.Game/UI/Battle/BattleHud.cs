using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Audio;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The battle screen over the field: the money at the top left, the pause at the top right, the
/// shop along the bottom (a slot per unit type of the player's roster, then the abilities it offers), the
/// attack button over each trench, the winner panel and the loading cover.
/// </summary>
public static class BattleHud
{
    public const string RootName = "Battle screen";
    public const string ShopName = "Shop";
    public const string MoneyName = "Money";
    public const string PauseName = "Pause";
    public const string WinnerPanelName = "Winner panel";
    public const string LoadingName = "Loading cover";
    public const string PausedText = "Пауза · Paused";

    public const float SlotSize = 88f;
    public const float SlotGap = 10f;
    public const float BarHeight = 112f;

    /// <summary>Seconds the loading cover stays up, and between a victory and the menu.</summary>
    public const float LoadingSeconds = 1.2f;
    public const float VictorySeconds = 5f;

    public static readonly Color PanelColor = new(46, 48, 36, 217);
    public static readonly Color SlotColor = new(62, 64, 48, 235);
    public static readonly Color RimColor = new(20, 21, 16);
    public static readonly Color TextColor = new(237, 228, 200);
    public static readonly Color MoneyColor = new(212, 175, 55);
    public static readonly Color SovietAccent = new(200, 50, 43);
    public static readonly Color GermanAccent = new(127, 140, 153);

    public static SceneObject Build(Scene scene, BattlefieldLayout layout, BuiltBattlefield battle, AbilityTable? abilities = null)
    {
        EnsureCountOverlays();
        var root = scene.Create(RootName);
        Stretch(root);
        root.AddComponent(new AudioSource { Spatial = false });
        root.AddComponent(new InterfaceClickSound { clip = GameSounds.Click });

        AddAttackButtons(battle);
        AddPillboxOffers(battle, abilities ?? AbilityTable.Default);
        AddAimMarks(scene, abilities ?? AbilityTable.Default);
        AddMoney(root, layout);
        AddPause(root);
        AddShop(root, layout);
        AddWinnerPanel(root);
        AddLoadingCover(root, layout);
        return root;
    }

    private static void AddMoney(SceneObject root, BattlefieldLayout layout)
    {
        var panel = Widget(root, MoneyName, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(16f, 16f), new Vector2(188f, 56f));
        panel.AddComponent(new Image { Color = PanelColor, Outline = RimColor });
        var icon = Widget(panel, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, -20f), new Vector2(40f, 40f));
        icon.AddComponent(new Image { Sprite = SpriteNames.MoneyIcon, PreserveAspect = true });
        var amount = Widget(panel, "Amount", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(58f, 0f), new Vector2(-66f, 0f));
        amount.AddComponent(new Text { Value = layout.Left.StartMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 30f, Color = MoneyColor, Alignment = TextAlignment.Left });
        amount.AddComponent(new UIMoney { team = Teams.Left });
    }

    private static void AddPause(SceneObject root)
    {
        root.Scene!.Create("Pause state").AddComponent(new PauseState());
        var button = Widget(root, PauseName, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-72f, 16f), new Vector2(56f, 56f));
        button.AddComponent(new Image { Color = PanelColor, Outline = RimColor });
        button.AddComponent(new Button());
        button.AddComponent(new PauseButton());
        var icon = Widget(button, "Icon", Vector2.Zero, Vector2.One, new Vector2(8f, 8f), new Vector2(-16f, -16f));
        var image = icon.AddComponent(new Image { Sprite = SpriteNames.PauseIcon, PreserveAspect = true });

        var label = Widget(root, "Paused", new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(-150f, -30f), new Vector2(300f, 60f));
        label.AddComponent(new Image { Color = PanelColor, Outline = RimColor });
        var text = Widget(label, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        text.AddComponent(new Text { Value = PausedText, FontSize = 30f });
        label.SetActive(false);
        button.AddComponent(new PauseIndicator { icon = image, pauseSprite = SpriteNames.PauseIcon, playSprite = SpriteNames.PlayIcon, pausedLabel = label });
    }

    private static void AddShop(SceneObject root, BattlefieldLayout layout)
    {
        var bar = Widget(root, ShopName, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -BarHeight), new Vector2(0f, BarHeight));
        bar.AddComponent(new Image { Color = PanelColor, Outline = RimColor });

        var roster = layout.Left.Roster;
        var abilities = layout.Left.Abilities;
        int slots = roster.Count + abilities.Count;
        float width = (slots * SlotSize) + ((slots - 1) * SlotGap) + (SlotGap * 2f); // a wider gap before the abilities
        float x = (1280f - width) / 2f;
        float y = (BarHeight - SlotSize) / 2f;
        for (int i = 0; i < roster.Count; i++, x += SlotSize + SlotGap)
            AddUnitSlot(bar, roster[i], new Vector2(x, y));
        x += SlotGap * 2f;
        for (int i = 0; i < abilities.Count; i++, x += SlotSize + SlotGap)
            AddAbilitySlot(bar, abilities[i], new Vector2(x, y));
    }

    private static void AddUnitSlot(SceneObject bar, RosterEntry entry, Vector2 position)
    {
        var slot = Slot(bar, $"{entry.Type} slot", position, out var background);
        var icon = Widget(slot, "Icon", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-32f, 4f), new Vector2(64f, 64f));
        icon.AddComponent(new Image { Sprite = SpriteNames.UnitIcon(entry.Type), PreserveAspect = true });
        Price(slot, entry.Price);

        // The press, the count badge and the hover look live on one object over the whole slot.
        var buy = Widget(slot, $"Buy {entry.Type}", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        buy.AddComponent(new Image { Sprite = CountOverlay(0) });
        buy.AddComponent(new Button { TargetGraphic = background });
        buy.AddComponent(new UIUnitBuy { team = Teams.Left, unitData = new UnitData { unitType = entry.Type, unitCost = entry.Price } });
        buy.AddComponent(new UiUnitCapacityUpdater { sprites = [.. Enumerable.Range(0, SpriteNames.MaxCount + 1).Select(CountOverlay)] });
        buy.AddComponent(new ShopAffordability { price = entry.Price, dimmed = icon.GetComponent<Image>() });
    }

    private static void AddAbilitySlot(SceneObject bar, AbilityData data, Vector2 position)
    {
        var slot = Slot(bar, $"{data.Ability} slot", position, out var background);
        Price(slot, data.Cost);
        var buy = Widget(slot, $"Buy {data.Ability}", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-32f, 4f), new Vector2(64f, 64f));
        string usable = SpriteNames.AbilityIcon(data.Ability), unusable = SpriteNames.AbilityIconDisabled(data.Ability);
        // Masks mean nothing before the enemy's gas; the other two are ready from the start.
        var image = buy.AddComponent(new Image { Sprite = data.Ability == AbilitiesDefenitions.GasMask ? unusable : usable, PreserveAspect = true });
        buy.AddComponent(new Button { TargetGraphic = background });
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
    }

    private static SceneObject Slot(SceneObject bar, string name, Vector2 position, out Image background)
    {
        var slot = Widget(bar, name, Vector2.Zero, Vector2.Zero, position, new Vector2(SlotSize, SlotSize));
        background = slot.AddComponent(new Image { Color = SlotColor, Outline = RimColor });
        return slot;
    }

    private static void Price(SceneObject slot, int price)
    {
        var label = Widget(slot, "Price", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -22f), new Vector2(0f, 20f));
        label.AddComponent(new Text { Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 16f, Color = MoneyColor });
    }

    private static void AddAttackButtons(BuiltBattlefield battle)
    {
        foreach (var trench in battle.Trenches)
        {
            var attack = trench.Owner.Children.FirstOrDefault(c => c.GetComponent<UIAttackNext>() is not null);
            if (attack is null) continue;
            attack.AddComponent(new RectTransform { SizeDelta = new Vector2(150f, 44f), Pivot = new Vector2(0.5f, 1f) });
            attack.AddComponent(new Image { Color = SovietAccent, Outline = RimColor });
            attack.AddComponent(new WorldAnchor { Offset = new Vector2(0f, 3.4f), KeepOnScreen = true });
            var label = new SceneObject("Label");
            label.SetParent(attack);
            label.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            label.AddComponent(new Text { Value = "В атаку! · Attack!", FontSize = 18f });
        }
    }

    // The pillbox's offer over each trench that has one, shown while the player's officer stands there.
    private static void AddPillboxOffers(BuiltBattlefield battle, AbilityTable abilities)
    {
        foreach (var trench in battle.Trenches)
        {
            // Looked up among the children: the trench finds its parts only once the scene is created.
            var offer = trench.Owner.Children.FirstOrDefault(c => c.GetComponent<UIDOTActivateButton>() is not null);
            if (offer is null || !trench.Owner.Children.Any(c => c.GetComponent<DOTActivator>() is not null)) continue;
            offer.AddComponent(new RectTransform { SizeDelta = new Vector2(170f, 40f), Pivot = new Vector2(0.5f, 1f) });
            var background = offer.AddComponent(new Image { Color = SlotColor, Outline = RimColor });
            offer.GetComponent<Button>()!.TargetGraphic = background;
            offer.AddComponent(new WorldAnchor { Offset = new Vector2(0f, 4.6f), KeepOnScreen = true });
            var label = new SceneObject("Label");
            label.SetParent(offer);
            label.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            label.AddComponent(new Text { Value = FormattableString.Invariant($"ДОТ · Pillbox {abilities.Pillbox.Price}"), FontSize = 16f, Color = MoneyColor });
        }
    }

    // The bomb group's landing circles under the pointer while the player's bombardment is aimed.
    private static void AddAimMarks(Scene scene, AbilityTable abilities) =>
        scene.Create("Bombardment aim").AddComponent(new BombardmentAimMarks
        {
            offsets = [.. AbilityBuilder.BombOffsets(abilities.Bombardment)],
            radius = abilities.Bombardment.Radius,
        });

    private static void AddWinnerPanel(SceneObject root)
    {
        var holder = Widget(root, WinnerPanelName, new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.4f), new Vector2(-260f, -100f), new Vector2(520f, 200f));
        var panel = Widget(holder, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.AddComponent(new Image { Color = PanelColor, Outline = RimColor });
        var title = Widget(panel, "Title", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 28f), new Vector2(0f, 72f));
        title.AddComponent(new Text { Value = "", FontSize = 56f });
        var menu = Widget(panel, "Menu button", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-110f, -72f), new Vector2(220f, 52f));
        menu.AddComponent(new Image { Color = SlotColor, Outline = RimColor });
        menu.AddComponent(new Button());
        menu.AddComponent(new GoToMenu());
        var label = Widget(menu, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.AddComponent(new Text { Value = "В меню · Menu", FontSize = 22f });
        panel.SetActive(false);
        holder.AddComponent(new UIWinnerPanel { gameEndPanel = panel });
        holder.AddComponent(new LoadMainMenuOnGameWin { delay = VictorySeconds });
    }

    private static void AddLoadingCover(SceneObject root, BattlefieldLayout layout)
    {
        var holder = Widget(root, LoadingName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var cover = Widget(holder, "Cover", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        cover.AddComponent(new Image { Color = new Color(30, 31, 24) });
        var title = Widget(cover, "Title", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -40f), new Vector2(0f, 80f));
        title.AddComponent(new Text { Value = $"Бой {layout.MissionId} · Battle {layout.MissionId}", FontSize = 48f });
        holder.AddComponent(new LoadingScreenSwitcherOnTime { disableDelay = LoadingSeconds });
    }

    /// <summary>The count badge over a whole shop slot.</summary>
    public static string CountOverlay(int count) => $"{SpriteNames.Count(count)}/slot";

    /// <summary>Source pixels of a count overlay; stretched over a slot of <see cref="SlotSize"/> design pixels.</summary>
    private const int OverlaySize = 44;

    // A count badge in the top-right corner of an otherwise clear picture the size of a slot, so
    // the count picture can be the image of the button that covers the whole slot.
    private static void EnsureCountOverlays()
    {
        for (int count = 0; count <= SpriteNames.MaxCount; count++)
        {
            string name = CountOverlay(count);
            if (SpriteLibrary.Contains(name) || !SpriteLibrary.TryGet(SpriteNames.Count(count), out var badge)) continue;
            var rgba = new byte[OverlaySize * OverlaySize * 4];
            int left = OverlaySize - badge.Width - 1, top = 1;
            for (int y = 0; y < badge.Height && top + y < OverlaySize; y++)
                Array.Copy(badge.Rgba, y * badge.Width * 4, rgba, (((top + y) * OverlaySize) + left) * 4, badge.Width * 4);
            SpriteLibrary.Register(new SpriteAsset(name, OverlaySize, OverlaySize, rgba, new Vector2(0.5f, 0.5f)));
        }
    }

    private static void Stretch(SceneObject obj) =>
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

    // Positions are of the widget's top-left corner from its anchor.
    private static SceneObject Widget(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        obj.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = Vector2.Zero, AnchoredPosition = position, SizeDelta = size });
        return obj;
    }
}
