using System.Globalization;
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;
using Redoubt.Game.Art;
using Redoubt.Game.Audio;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using static Redoubt.Game.UI.UiBuild;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The battle screen over the field: the money at the top left, the pause at the top right, the
/// shop along the bottom (a slot per unit type of the player's roster, then the abilities it
/// offers), the attack button over each trench, the base alarm, the keys' overlay and the shop's
/// tooltip; over all of them the modal screens (the winner panel, the pause menu, the loading
/// cover), built last so they lie on top and take every press.
/// </summary>
public static class BattleHud
{
    public const string RootName = "Battle screen";
    public const string ShopName = "Shop";
    public const string MoneyName = "Money";
    public const string PauseName = "Pause";
    public const string SpeedName = "Game speed";
    public const string WinnerPanelName = "Winner panel";
    public const string LoadingName = "Loading cover";
    public const string KeysName = "Keys";
    public const string AlarmName = "Base alarm";
    public const string ReplayBannerName = "Replay banner";

    public const float SlotWidth = 108f;
    public const float SlotHeight = 110f;
    public const float SlotGap = 8f;
    public const float BarHeight = SlotHeight + 14f;
    public const float PauseSize = 56f;

    /// <summary>Seconds the loading cover stays up, and between a victory and the menu.</summary>
    public const float LoadingSeconds = 1.2f;
    public const float VictorySeconds = 5f;

    /// <summary>Seconds the view takes to pan to the captured base before the winner panel opens.</summary>
    public const float CapturePanSeconds = 1f;

    /// <summary>What the keys' overlay lists, as keys of the text tables: the key, what it does.</summary>
    public static readonly (string Key, string Does)[] KeyList =
    [
        (TextKeys.Battle.KeyBuyKeys, TextKeys.Battle.KeyBuy),
        (TextKeys.Battle.KeyAbilitiesKeys, TextKeys.Battle.KeyAbilities),
        (TextKeys.Battle.KeyAttackKeys, TextKeys.Battle.KeyAttack),
        (TextKeys.Battle.KeyPauseKeys, TextKeys.Battle.KeyPause),
        (TextKeys.Battle.KeySpeedKeys, TextKeys.Battle.KeySpeed),
        (TextKeys.Battle.KeyMenuKeys, TextKeys.Battle.KeyMenu),
        (TextKeys.Battle.KeyPanKeys, TextKeys.Battle.KeyPan),
        (TextKeys.Battle.KeyHelpKeys, TextKeys.Battle.KeyHelp),
        (TextKeys.Battle.KeyFullScreenKeys, TextKeys.Battle.KeyFullScreen),
    ];

    public static SceneObject Build(Scene scene, BattlefieldLayout layout, BuiltBattlefield battle, IReadOnlyList<UnitStats>? stats = null, AbilityTable? abilities = null)
    {
        var root = scene.Create(RootName);
        Stretch(root);
        root.AddComponent(new AudioSource { Spatial = false });
        root.AddComponent(new InterfaceClickSound { clip = GameSounds.Click });
        root.AddComponent<SoundSwitcherOnSettings>();
        root.AddComponent<GameSettingsApplier>();
        MusicObject.Build(scene, "battle");

        var attacks = AddAttackButtons(battle);
        AddPillboxOffers(battle, abilities ?? AbilityTable.Default);
        AddAimMarks(scene, abilities ?? AbilityTable.Default);
        AddMoney(root, layout);
        var pause = AddPause(root);
        var hotkeys = AddShop(root, layout, stats);
        hotkeys.attackButtons.AddRange(attacks);
        AddAlarm(root, layout, battle);
        AddReplayBanner(root);
        hotkeys.overlay = AddKeyOverlay(root);
        ShopTooltip.Build(root).coveredBy = hotkeys.overlay;

        // The modal screens, each over everything before it.
        AddWinnerPanel(root);
        PauseMenu.Build(root, pause, hotkeys.overlay);
        AddLoadingCover(root, layout);
        return root;
    }

    private static void AddMoney(SceneObject root, BattlefieldLayout layout)
    {
        var panel = Pinned(root, MoneyName, Edge.TopLeft, new Vector2(250f, 56f), new Vector2(Spacing.M, Spacing.M));
        panel.AddComponent(new Image { Color = UiColors.Panel, Outline = UiColors.Rim });
        var icon = Widget(panel, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, -20f), new Vector2(40f, 40f));
        icon.AddComponent(new Image { Sprite = SpriteNames.MoneyIcon, PreserveAspect = true });
        var amount = Widget(panel, "Amount", Vector2.Zero, Vector2.One, new Vector2(58f, 0f), new Vector2(-66f, 0f));
        amount.AddComponent(new Text { Value = layout.Left.StartMoney.ToString(CultureInfo.InvariantCulture), FontSize = 30f, Color = UiColors.Money, Alignment = TextAlignment.Left });
        amount.AddComponent(new UIMoney { team = Teams.Left });
        var limit = Widget(panel, "Limit", Vector2.Zero, Vector2.One, new Vector2(0f, 0f), new Vector2(-12f, 0f));
        limit.AddComponent(new Text { Value = "", FontSize = 15f, Color = UiColors.SovietAccent, Alignment = TextAlignment.Right });
        limit.AddComponent(new UIMoneyLimit { team = Teams.Left });
    }

    private static PauseButton AddPause(SceneObject root)
    {
        root.Scene!.Create("Pause state").AddComponent(new PauseState());
        var button = Pinned(root, PauseName, Edge.TopRight, new Vector2(PauseSize, PauseSize), new Vector2(Spacing.M, Spacing.M));
        var frame = button.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        button.AddComponent(new Button());
        button.AddComponent(new ButtonLook { frame = frame });
        var pause = button.AddComponent(new PauseButton());
        var icon = Widget(button, "Icon", Vector2.Zero, Vector2.One, new Vector2(8f, 8f), new Vector2(-16f, -16f));
        var image = icon.AddComponent(new Image { Sprite = SpriteNames.PauseIcon, PreserveAspect = true });

        // The game speed, left of the pause.
        var speed = Pinned(root, SpeedName, Edge.TopRight, new Vector2(PauseSize, PauseSize), new Vector2(Spacing.M + PauseSize + 8f, Spacing.M));
        var speedFrame = speed.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        speed.AddComponent(new Button());
        speed.AddComponent(new ButtonLook { frame = speedFrame });
        // At the shop prices' size, whose digits the page holds already: a size of its own would spill glyphs onto a second page.
        var speedText = Fill(speed, "Label").AddComponent(new Text { FontSize = 16f }).Localized(TextKeys.Battle.Speed);
        speed.AddComponent(new GameSpeedButton { label = speedText.Owner.GetComponent<TextLocalization>() });

        // On a plate of its own: dim text straight on the sky does not read.
        // Beside the speed button, level with its middle.
        var hint = Pinned(root, "Keys hint", Edge.TopRight, new Vector2(170f, 28f), new Vector2(Spacing.M + (2f * PauseSize) + 18f, Spacing.M + ((PauseSize - 28f) / 2f)));
        hint.AddComponent(new Image { Color = UiColors.Panel, Outline = UiColors.Rim });
        Fill(hint, "Label").AddComponent(new Text { FontSize = 15f, Color = UiColors.TextDim }).Localized(TextKeys.Battle.KeysHint);

        var label = Widget(root, "Paused", new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(-150f, -30f), new Vector2(300f, 60f));
        label.AddComponent(new Image { Color = UiColors.Panel, Outline = UiColors.Rim });
        Fill(label, "Label").AddComponent(new Text { FontSize = 30f }).Localized(TextKeys.Battle.Paused);
        label.SetActive(false);
        pause.heldLabel = label;
        button.AddComponent(new PauseIndicator { icon = image, pauseSprite = SpriteNames.PauseIcon, playSprite = SpriteNames.PlayIcon, pausedLabel = label });
        return pause;
    }

    private static ShopHotkeys AddShop(SceneObject root, BattlefieldLayout layout, IReadOnlyList<UnitStats>? stats)
    {
        var bar = Widget(root, ShopName, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -BarHeight), new Vector2(0f, BarHeight));
        bar.AddComponent(new Image { Color = UiColors.Panel, Outline = UiColors.Rim });
        var hotkeys = bar.AddComponent(new ShopHotkeys());

        var roster = layout.Left.Roster;
        var abilities = layout.Left.Abilities;
        int slots = roster.Count + abilities.Count;
        float abilityGap = abilities.Count > 0 && roster.Count > 0 ? SlotGap * 2f : 0f; // a wider gap before the abilities
        float width = (slots * SlotWidth) + (Math.Max(0, slots - 1) * SlotGap) + abilityGap;
        // The bar grows with the interface scale only as far as its row of slots fits across the screen.
        bar.GetComponent<RectTransform>()!.MaxScale = (RectTransform.ScreenWidth - (2f * Spacing.S)) / width;
        // The slots' row, centred in the bar whatever the screen's width.
        var row = Widget(bar, "Slots", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-width / 2f, (BarHeight - SlotHeight) / 2f), new Vector2(width, SlotHeight));
        float x = 0f;
        for (int i = 0; i < roster.Count; i++, x += SlotWidth + SlotGap)
        {
            var key = i < ShopHotkeys.UnitKeys.Length ? ShopHotkeys.UnitKeys[i] : (Key?)null;
            var stat = stats?.FirstOrDefault(s => s.Type == roster[i].Type);
            var button = ShopSlot.Unit(row, roster[i], stat, new Vector2(x, 0f), key);
            if (key is { } k) hotkeys.bindings.Add((k, button));
        }
        x += abilityGap;
        for (int i = 0; i < abilities.Count; i++, x += SlotWidth + SlotGap)
        {
            var key = i < ShopHotkeys.AbilityKeys.Length ? ShopHotkeys.AbilityKeys[i] : (Key?)null;
            var button = ShopSlot.Ability(row, abilities[i], new Vector2(x, 0f), key);
            if (key is { } k) hotkeys.bindings.Add((k, button));
        }
        return hotkeys;
    }

    private static List<Button> AddAttackButtons(BuiltBattlefield battle)
    {
        var buttons = new List<Button>();
        foreach (var trench in battle.Trenches)
        {
            var attack = trench.Owner.Children.FirstOrDefault(c => c.GetComponent<UIAttackNext>() is not null);
            if (attack?.GetComponent<Button>() is not { } button) continue;
            attack.AddComponent(new RectTransform { SizeDelta = new Vector2(170f, 44f), Pivot = new Vector2(0.5f, 1f) });
            var frame = attack.AddComponent(new Image { Color = UiColors.SovietAccent, Outline = UiColors.Rim });
            attack.AddComponent(new ButtonLook { frame = frame });
            attack.AddComponent(new WorldAnchor { Offset = new Vector2(0f, 3.4f), KeepOnScreen = true });
            var label = new SceneObject("Label");
            label.SetParent(attack);
            label.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            label.AddComponent(new Text { FontSize = 18f }).Localized(TextKeys.Battle.Attack);
            buttons.Add(button);
        }
        return buttons;
    }

    private static void AddAlarm(SceneObject root, BattlefieldLayout layout, BuiltBattlefield battle)
    {
        var holder = Fill(root, AlarmName);
        var banner = Widget(holder, "Banner", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-230f, 88f), new Vector2(460f, 52f));
        banner.AddComponent(new Image { Color = UiColors.SovietAccent.WithAlpha(0.92f), Outline = UiColors.Rim });
        Fill(banner, "Label").AddComponent(new Text { FontSize = 24f }).Localized(TextKeys.Battle.BaseAlarm);
        banner.SetActive(false);
        var marker = Widget(holder, "Marker", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(48f, 48f));
        marker.AddComponent(new Image { Sprite = SpriteNames.EdgeMarker, PreserveAspect = true });
        marker.SetActive(false);
        // The zone before the base: half way to the first trench, so the warning comes before the capture.
        float first = layout.Trenches.Count > 0 ? layout.Trenches[0].X : layout.RightBaseX;
        holder.AddComponent(new BaseAlarm
        {
            playerBase = battle.LeftBase.Transform,
            reach = MathF.Max(4f, (first - layout.LeftBaseX) / 2f),
            banner = banner,
            marker = marker.GetComponent<RectTransform>(),
        });
    }

    // Top middle, between the money and the keys hint at every interface scale, over the base alarm's banner.
    private static void AddReplayBanner(SceneObject root)
    {
        var banner = Pinned(root, ReplayBannerName, Edge.Top, new Vector2(200f, 44f), new Vector2(0f, Spacing.M + 6f));
        banner.AddComponent(new Image { Color = UiColors.Panel, Outline = UiColors.Money });
        Fill(banner, "Label").AddComponent(new Text { FontSize = 22f, Color = UiColors.Money }).Localized(TextKeys.Battle.Replay);
        banner.SetActive(false);
        root.AddComponent(new ReplayBanner { banner = banner });
    }

    private static SceneObject AddKeyOverlay(SceneObject root)
    {
        const float Row = 30f;
        var panel = Centred(root, KeysName, new Vector2(640f, 90f + (KeyList.Length * Row)), new Vector2(0f, -40f));
        panel.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Money });
        Label(panel, "Title", "", 26f, 16f).Localized(TextKeys.Battle.KeysTitle);
        for (int i = 0; i < KeyList.Length; i++)
        {
            var key = Label(panel, $"Key {i + 1}", "", 18f, 64f + (i * Row), TextAlignment.Left, inset: 28f).Localized(KeyList[i].Key);
            key.Color = UiColors.Money;
            Label(panel, $"Does {i + 1}", "", 18f, 64f + (i * Row), TextAlignment.Left, inset: 230f).Localized(KeyList[i].Does).Owner
                .GetComponent<RectTransform>()!.SizeDelta = new Vector2(-250f, 26f);
        }
        panel.SetActive(false);
        return panel;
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
            var background = offer.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
            offer.AddComponent(new ButtonLook { frame = background });
            offer.AddComponent(new WorldAnchor { Offset = new Vector2(0f, 4.6f), KeepOnScreen = true });
            var label = new SceneObject("Label");
            label.SetParent(offer);
            label.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            var text = label.AddComponent(new Text { FontSize = 16f, Color = UiColors.Money });
            TextLocalization.On(text, TextKeys.Battle.Pillbox).Arguments = [abilities.Pillbox.Price];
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
        var holder = Fill(root, WinnerPanelName);
        var layer = ModalLayer.Create(holder, "Panel", UiColors.Dim);
        var box = Centred(layer, "Box", new Vector2(600f, 200f + SummaryHeight), new Vector2(0f, -60f));
        box.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Rim });
        var title = Widget(box, "Title", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 28f), new Vector2(0f, 72f));
        title.AddComponent(new Text { Value = "", FontSize = 56f });
        var menu = Button(box, "Menu button", "", new Vector2(190f, 124f + SummaryHeight), new Vector2(220f, 52f), 22f).Localized(TextKeys.Battle.ToMenu);
        menu.Owner.AddComponent(new GoToMenu());
        holder.AddComponent(new UIWinnerPanel { gameEndPanel = layer, showDelay = CapturePanSeconds });
        AddSummary(holder, box, 108f);
        holder.AddComponent(new LoadMainMenuOnGameWin { delay = VictorySeconds });
    }

    /// <summary>The room the end-of-battle summary's three lines take on a panel.</summary>
    public const float SummaryHeight = 96f;

    public const string SummaryName = "Battle summary";

    /// <summary>The summary's lines on <paramref name="panel"/>, from <paramref name="top"/>, filled at the match's end by <paramref name="holder"/>'s <see cref="BattleSummaryLines"/>.</summary>
    internal static void AddSummary(SceneObject holder, SceneObject panel, float top)
    {
        var lines = Widget(panel, SummaryName, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, top), new Vector2(0f, SummaryHeight - 8f));
        TextLocalization Line(int i, Engine.Rendering.Color color)
        {
            var text = Label(lines, $"Summary line {i + 1}", "", 19f, i * 28f);
            text.Color = color;
            return TextLocalization.On(text, TextKeys.Battles.SummaryTime);
        }
        holder.AddComponent(new BattleSummaryLines { time = Line(0, UiColors.Text), lost = Line(1, UiColors.Text), best = Line(2, UiColors.Money) });
    }

    private static void AddLoadingCover(SceneObject root, BattlefieldLayout layout)
    {
        var holder = Fill(root, LoadingName);
        // Its own picture is the cover, so nothing is pressed or keyed under it while it is up.
        var cover = ModalLayer.Create(holder, "Cover", UiColors.Cover);
        var title = Widget(cover, "Title", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -40f), new Vector2(0f, 80f));
        TextLocalization.On(title.AddComponent(new Text { FontSize = 48f }), TextKeys.Battle.Loading).Arguments = [layout.MissionId];
        // The briefing's title under the number: the cover is up too briefly for more, and no language changes under it.
        if (layout.Briefing is { } briefing)
            Widget(cover, "Briefing title", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 44f), new Vector2(0f, 44f))
                .AddComponent(new Text { Value = briefing.In(LanguageLoader.GetCurrentLanguage()).Title, FontSize = 30f, Color = UiColors.Money });
        holder.AddComponent(new LoadingScreenSwitcherOnTime { disableDelay = LoadingSeconds });
    }
}
