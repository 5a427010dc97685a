/*
 * Assembles the menu scene: Build creates the objects, adds their components and connects them,
 * and the behaviour then lives in those components. Each panel has its own Add method or a builder
 * class, which returns the switch, button or component that MenuEscape needs, so MenuEscape is
 * created last. Panels made through Element are shown and hidden by name: a button carries one
 * ActionButtonSetOneElementActive per element it changes. The campaign's missions are read once
 * and shared as a list whose positions match campaign.Missions. Layout numbers are design pixels
 * measured from the anchor, with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Ads;
using Redoubt.Game.Art;
using Redoubt.Game.Audio;
using Redoubt.Game.Missions;
using Redoubt.Game.Settings;
using static Redoubt.Game.UI.UiBuild;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The front end's scene: the title over the front-line backdrop; the battle button that slides the
/// mode buttons out; the campaign's mission pages, one button per mission file; the credits; and the
/// loading picture shown as a mission starts.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public const string BattleButtonName = "Battle button";
    public const string CampaignButtonName = "Campaign button";
    public const string CustomBattleButtonName = "Custom battle button";
    public const string CreditsButtonName = "Credits button";
    public const string MissionPagesName = "Mission pages";
    public const string BackButtonName = "Mission pages back";
    public const string PreviousPageName = "Previous page";
    public const string NextPageName = "Next page";
    public const string LoadingName = "Loading";
    public const string PageNumberName = "Page number";

    public const string FirstMissionScene = "Lvl 1";

    /// <summary>Mission buttons on a page: four across, two down.</summary>
    public const int Columns = 4, Rows = 2;
    /// <summary>
    /// AddMissionPages takes both the page count and a card's index from this, so they follow a
    /// change to Columns or Rows. The panel's 1040 by 600 does not: a fifth column would need 5 ×
    /// 200 + 4 × 24 = 1096.
    /// </summary>
    public const int MissionsPerPage = Columns * Rows;

    /// <summary>Design pixels a second the mode buttons slide at.</summary>
    public const float ModeSlideSpeed = 560f;

    /// <summary>Where a mode button waits, from its shown place: behind the battle button.</summary>
    public const float ModeHiddenOffset = -108f;

    public static readonly Color Panel = UiColors.Panel;

    /// <summary>The menu's large panels (credits, campaign, settings): the clouds drifting behind a see-through one read as stains.</summary>
    public static readonly Color SolidPanel = UiColors.PanelSolid;
    public static readonly Color ButtonColor = UiColors.Slot;
    public static readonly Color Rim = UiColors.Rim;
    public static readonly Color Accent = UiColors.SovietAccent;
    public static readonly Color TextColor = UiColors.Text;
    public static readonly Color HintColor = UiColors.Money;

    /// <summary>Builds the menu of <paramref name="campaign"/>'s missions and <paramref name="library"/>'s articles (none when not given).</summary>
    /// <param name="custom">Where the custom battle panel puts the battle it sets up; none: the panel starts nothing.</param>
    public static void Build(Scene scene, Campaign? campaign = null, IReadOnlyList<LibraryItem>? library = null, CustomBattleChoice? custom = null)
    {
        // A missing campaign becomes the empty one, so the builders below need no null checks and
        // the pages still appear, without cards.
        campaign ??= Campaign.Empty;
        // Read once and handed to three builders. They look entries up by their position in
        // campaign.Missions, not by mission number, so the two lists must keep the same order.
        var missions = campaign.Read();
        var root = scene.Create("Menu");
        root.AddComponent<MenuPlaceholder>();
        root.AddComponent<TimeScaleDefaultSetter>();
        root.AddComponent(new AudioSource { Spatial = false });
        root.AddComponent(new InterfaceClickSound { clip = GameSounds.Click });
        root.AddComponent<SoundSwitcherOnSettings>();
        root.AddComponent<GameSettingsApplier>();
        // Tab, the arrows and Enter reach every panel of the menu; its modal screens hold their own.
        root.AddComponent(new FocusScope { WholeScene = true });
        MusicObject.Build(scene, "menu");
        scene.Create("Elements").AddComponent<ElementsSwitcher>();

        AddLogo(scene);
        var (modes, modeButton) = AddModeSelection(scene);
        var (creators, creatorsToggle) = AddCredits(scene);
        var (pages, back) = AddMissionPages(scene, campaign, missions);
        var (customPanel, customBack) = CustomBattlePanel.Build(scene, campaign, missions, custom ?? new CustomBattleChoice());
        var settings = AddSettings(scene);
        var articles = LibraryPanel.Build(scene, library ?? []);
        var battles = BattlesPanel.Build(scene);
        // Built after the panels so that it stacks over them; the screens below come later still.
        var loading = AddLoading(scene, campaign, missions);

        // The screens over the menu, in the order they stack: the question before quitting, then
        // the notices of the start-up step, which come up at once.
        var screens = scene.Create("Menu screens");
        UiBuild.Stretch(screens);
        var quit = QuitConfirm.Build(screens);
        SaveNoticePanel.Build(screens);

        // MenuEscape takes a null panel for a closed one. A panel left out here raises no error:
        // Esc would pass over it and act on the next open thing, or bring up the question before
        // quitting. A new panel needs a field here and a branch in MenuEscape.Back.
        scene.Create("Menu keys").AddComponent(new MenuEscape
        {
            quit = quit,
            sceneSelection = pages,
            sceneSelectionBack = back,
            customBattle = customPanel,
            customBattleBack = customBack,
            creators = creators,
            creatorsToggle = creatorsToggle,
            settings = settings,
            library = articles.Element,
            libraryToggle = articles.Toggle,
            libraryView = articles.View,
            battles = battles.Opener,
            modes = modes,
            modeButton = modeButton,
            loading = loading,
        });
    }

    /// <summary>
    /// Makes one switchable element: a full-screen holder carrying the ElementSwitch, and under it
    /// a body marked with MenuBody. The body is returned for the caller to build in, and it alone
    /// is set shown or hidden here, so the holder and its switch stay active while the content is
    /// hidden.
    /// </summary>
    private static SceneObject Element(Scene scene, string name, Element element, bool shown, out ElementSwitch switcher)
    {
        var holder = scene.Create(name);
        Stretch(holder);
        switcher = holder.AddComponent(new ElementSwitch { element = element });
        var body = Widget(holder, name + " body", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        body.AddComponent<MenuBody>();
        // Set before the caller adds anything, so the content of a hidden element is built under
        // an inactive body.
        body.SetActive(shown);
        return body;
    }

    private static void AddLogo(Scene scene)
    {
        var body = Element(scene, "Logo", Menu.Element.Logo, shown: true, out _);
        var panel = FitOnScreen(CentredOn(body, "Title panel", new Vector2(0.5f, 0.26f), new Vector2(640f, 230f)));
        // Solid: the clouds drifting behind a see-through title read as stains on it.
        panel.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = Rim });
        // Six units either way at 4 a second: 1.5 seconds from the start to a border, and 6
        // seconds for a full round.
        panel.AddComponent(new LogoBouunceAnimation { topBorderDistance = 6, bottomBorderDistance = 6, speed = 4f });
        // The strip hangs on the bottom edge: it starts 8 above it and is 6 high, which leaves 2
        // for the rim. The offset of 2 and the width of -4 leave the same at both sides.
        Widget(panel, "Accent", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(2f, -8f), new Vector2(-4f, 6f)).AddComponent(new Image { Color = Accent });
        Widget(panel, "Title", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 16f), new Vector2(0f, 130f))
            .AddComponent(new Text { FontSize = 112f, Color = TextColor }).Localized(TextKeys.Menu.Title);
        Widget(panel, "Subtitle", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 150f), new Vector2(0f, 50f))
            .AddComponent(new Text { FontSize = 40f, Color = TextColor.WithAlpha(0.8f) }).Localized(TextKeys.Menu.Subtitle);
    }

    /// <summary>
    /// Builds the battle button and the campaign button hidden behind it, and returns the animation
    /// with the battle button, because Esc slides the mode buttons in by pressing that button.
    /// </summary>
    private static (ModeSelectionAnimation Modes, Button ModeButton) AddModeSelection(Scene scene)
    {
        var body = Element(scene, "Mode selection", Menu.Element.ModeSelection, shown: true, out _);
        // The mode buttons wait tucked behind the battle button, drawn before it, and slide out from under it.
        var holder = Widget(body, "Mode buttons", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        holder.AddComponent<ModeSelectionButtonsTag>();
        var campaign = LabelledButton(holder, CampaignButtonName, new Vector2(0.5f, 0.75f), new Vector2(320f, 60f), TextKeys.Menu.Campaign, 26f);
        // The two buttons' anchors are 0.15 of the height apart, which is 108 at 720 high, so this
        // offset puts the campaign button's centre on the battle button's. At 320 by 60 it fits
        // wholly behind the 360 by 72 one.
        campaign.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, ModeHiddenOffset);
        // The 108 pixels take about 0.19 seconds at this speed.
        campaign.AddComponent(new ModeButtonMover { speed = ModeSlideSpeed });
        // The offset is negative because it points upwards; the gap is the same distance as a
        // positive number.
        campaign.AddComponent(new ModeButtonHideBehind { gap = -ModeHiddenOffset });
        campaign.AddComponent<OpenSceneSelection>();
        // Opening the pages changes six elements: the pages come up, the mode selection and the
        // four corner elements go. The back button in AddMissionPages undoes exactly these six, so
        // an element added to one list must be added to the other, or it stays hidden after going
        // back.
        campaign.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.SceneSelection, state = true });
        campaign.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.ModeSelection, state = false });
        campaign.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.CreatorsButton, state = false });
        campaign.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.LibraryButton, state = false });
        campaign.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.BattlesButton, state = false });
        // The corner button would stand over the pages' corner.
        campaign.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.SettingsButton, state = false });

        // Created after the mode buttons' holder, because the later sibling is drawn on top and
        // has to cover them.
        var battle = LabelledButton(body, BattleButtonName, new Vector2(0.5f, 0.6f), new Vector2(360f, 72f), TextKeys.Menu.Battle, 30f, accent: true);
        var modes = battle.AddComponent<ModeSelectionAnimation>();
        // The lookup cannot come back null, since LabelledButton has just added the Button.
        return (modes, battle.GetComponent<Button>()!);
    }

    /// <summary>
    /// Builds two elements: the corner button, shown, and the credits panel, hidden. One button
    /// both opens and closes the panel, so it is returned next to the panel's switch and Esc closes
    /// the credits by pressing it.
    /// </summary>
    private static (ElementSwitch Creators, Button Toggle) AddCredits(Scene scene)
    {
        var buttonBody = Element(scene, "Credits", Menu.Element.CreatorsButton, shown: true, out _);
        // Anchored to the bottom left corner: 76 up less the height of 52 leaves 24 below, equal
        // to the 24 at the left.
        var button = Widget(buttonBody, CreditsButtonName, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -76f), new Vector2(260f, 52f));
        var frame = button.AddComponent(new Image { Color = ButtonColor, Outline = Rim });
        var press = button.AddComponent(new Button());
        button.AddComponent(new ButtonLook { frame = frame });
        var toggle = button.AddComponent(new ActionButtonPickElementOnButton { buttonType = Menu.Element.CreatorsButton, elementType = Menu.Element.Creators });
        var label = Widget(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent(new Text { FontSize = 22f, Color = TextColor });
        // The label starts on the same key as closedKey, which matches the panel being hidden at
        // first.
        button.AddComponent(new PanelToggleLabel { label = TextLocalization.On(label, TextKeys.Menu.Credits), toggle = toggle, closedKey = TextKeys.Menu.Credits, openKey = TextKeys.Menu.Back });

        var body = Element(scene, "Creators", Menu.Element.Creators, shown: false, out var creators);
        // It grows only as far as it stays clear of the buttons in the bottom corners at the largest scale.
        var panel = FitOnScreen(CentredOn(body, "Credits panel", new Vector2(0.5f, 0.44f), new Vector2(900f, 430f)), bottom: CornerReserve);
        panel.AddComponent(new Image { Color = SolidPanel, Outline = Rim, RaycastTarget = true });
        panel.AddComponent(new PanelSlideIn());
        Widget(panel, "Accent", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 6f)).AddComponent(new Image { Color = Accent });
        Line(panel, "Credits title", "", 32f, 22f, TextColor).Localized(TextKeys.Menu.Credits);
        for (int i = 0; i < Credits.Lines.Count; i++)
        {
            var (key, size, heading) = Credits.Lines[i];
            // The value is passed empty because Localized supplies the text from the key.
            // Credits.Offset gives the line's distance below the first, which starts at 80, under
            // the title.
            Line(panel, $"Credits line {i + 1}", "", size, 80f + Credits.Offset(i), heading ? HintColor : TextColor, TextAlignment.Left, 40f).Localized(key);
        }
        return (creators, press);
    }

    /// <summary>
    /// Builds the campaign panel: a pager with one grid of cards per page and its two arrows, then
    /// the hint lines and the buttons beneath. It returns the panel's switch and the back button,
    /// which Esc presses instead of hiding the panel itself, so the other elements come back as
    /// well.
    /// </summary>
    private static (ElementSwitch Pages, Button Back) AddMissionPages(Scene scene, Campaign campaign,
        IReadOnlyList<(string? Problem, MissionBriefing? Briefing, int StartMoneyLeft, int StartMoneyRight, Season Season)> missions)
    {
        var body = Element(scene, "Scene selection", Menu.Element.SceneSelection, shown: false, out var switcher);
        var panel = FitOnScreen(CentredOn(body, MissionPagesName, new Vector2(0.5f, 0.5f), new Vector2(1040f, 600f)));
        panel.AddComponent(new Image { Color = SolidPanel, Outline = Rim, RaycastTarget = true });
        panel.AddComponent(new PanelSlideIn());
        Widget(panel, "Accent", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 6f)).AddComponent(new Image { Color = Accent });
        Line(panel, "Pages title", "", 32f, 22f, TextColor).Localized(TextKeys.Menu.Campaign);

        var pager = Widget(panel, "Pager", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        pager.AddComponent<GridsHandler>();
        // Loaded once for all cards. The answer is fixed into each card as it is built, so a
        // mission mastered later shows as such when the menu is built again.
        var mastered = GameSettingsFile.Load().Mastered;
        // Division rounded up: 8 missions give 1 page and 9 give 2. With no missions the sum gives
        // 0, and Max keeps one empty page.
        int pageCount = Math.Max(1, (campaign.Missions.Count + MissionsPerPage - 1) / MissionsPerPage);
        for (int page = 0; page < pageCount; page++)
        {
            var grid = Widget(pager, $"Page {page + 1}", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            grid.AddComponent(new GridObject { gridNumber = page });
            // Page numbers count from 0 here, and the first page is the one left active; the
            // object names count from 1.
            grid.SetActive(page == 0);
            for (int slot = 0; slot < MissionsPerPage; slot++)
            {
                int index = (page * MissionsPerPage) + slot;
                // The last page may be part full: with 9 missions, page 1 gets slot 0 and stops at
                // slot 1, whose index is 9.
                if (index >= campaign.Missions.Count) break;
                // The mission's number comes from the campaign and need not equal index + 1, while
                // the entries of missions are found by index.
                int mission = campaign.Missions[index].Mission;
                AddMissionButton(grid, slot, mission, campaign.LastMission, missions[index].Problem, missions[index].Briefing, missions[index].Season, mastered.Contains(mission));
            }
        }
        // The arrows stand in the margins beside the cards, which run from 84 to 956: this one
        // covers 16 to 72, the other 968 to 1024.
        AddArrow(pager, PreviousPageName, GridSelectorButton.Direction.Left, "‹", 16f);
        AddArrow(pager, NextPageName, GridSelectorButton.Direction.Right, "›", 1040f - 16f - 56f);
        // A single page needs no number, so neither the text nor its component is made.
        if (pageCount > 1)
        {
            var number = Widget(panel, PageNumberName, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(Spacing.XL, 30f), new Vector2(-2f * Spacing.XL, 26f))
                .AddComponent(new Text { FontSize = 18f, Color = TextColor.WithAlpha(0.8f), Alignment = TextAlignment.Right });
            pager.AddComponent(new MissionPageNumber { label = TextLocalization.On(number, TextKeys.Library.Page) });
        }

        // Under the cards: the shut mission's reason, then the briefing of the one pointed at (or focused).
        var hint = new Text[3];
        // Three lines, since HintOf returns at most three; raising its limit means adding lines
        // here. HintTop works out at 80 + 2 × 124 + 24 + 12 = 364, so they start at 364, 388 and
        // 412.
        for (int i = 0; i < hint.Length; i++)
            hint[i] = Line(panel, $"Hint {i + 1}", "", 17f, HintTop + (i * 24f), HintColor);
        var title = Line(panel, BriefingTitleName, "", 24f, HintTop + 24f, TextColor);
        panel.AddComponent(new MissionHint { texts = hint, title = title });

        var back = LabelledButton(panel, BackButtonName, new Vector2(0.5f, 1f), new Vector2(240f, 52f), TextKeys.Menu.Back, 22f);
        // Both buttons are 240 wide and placed by their centres, so shifting each by half a width
        // plus Spacing.S leaves twice Spacing.S between them.
        back.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-(120f + Spacing.S), -40f);
        // The custom battle is set up from the pages: any mission they show open.
        var custom = LabelledButton(panel, CustomBattleButtonName, new Vector2(0.5f, 1f), new Vector2(240f, 52f), TextKeys.Campaign.CustomButton, 22f);
        custom.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(120f + Spacing.S, -40f);
        // Just the two panels change places here. The corner elements were already hidden by the
        // campaign button when it opened the pages, and they stay hidden behind the custom battle.
        custom.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.SceneSelection, state = false });
        custom.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.CustomBattle, state = true });
        // The reverse of the campaign button's list in AddModeSelection, element by element.
        back.AddComponent<CloseSceneSelection>();
        back.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.SceneSelection, state = false });
        back.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.ModeSelection, state = true });
        back.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.CreatorsButton, state = true });
        back.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.LibraryButton, state = true });
        back.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.BattlesButton, state = true });
        back.AddComponent(new ActionButtonSetOneElementActive { element = Menu.Element.SettingsButton, state = true });
        return (switcher, back.GetComponent<Button>()!);
    }

    public const string SettingsButtonName = "Settings button";

    /// <summary>The height the bottom corners' buttons take at the largest interface scale, with a gap.</summary>
    internal const float CornerReserve = (76f * 1.5f) + Spacing.S;

    /// <summary>
    /// Builds the corner button and the settings panel. Opening and closing go through one
    /// SettingsOpener on the corner button, which is returned so that Esc can ask whether the
    /// settings are open and close them.
    /// </summary>
    private static SettingsOpener AddSettings(Scene scene)
    {
        var buttonBody = Element(scene, "Settings corner", Menu.Element.SettingsButton, shown: true, out _);
        // Mirrors the credits button: 284 is the width of 260 plus a margin of 24, and 76 is the
        // height of 52 plus 24. CornerReserve repeats the 76, so moving the corner buttons means
        // changing it there too.
        var button = Widget(buttonBody, SettingsButtonName, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-284f, -76f), new Vector2(260f, 52f));
        var frame = button.AddComponent(new Image { Color = ButtonColor, Outline = Rim });
        button.AddComponent(new Button());
        button.AddComponent(new ButtonLook { frame = frame });
        Widget(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent(new Text { FontSize = 22f, Color = TextColor }).Localized(TextKeys.Settings.Open);

        var body = Element(scene, "Settings", Menu.Element.Settings, shown: false, out _);
        var panel = FitOnScreen(CentredOn(body, "Settings panel", new Vector2(0.5f, 0.48f), SettingsPanel.Size));
        panel.AddComponent(new Image { Color = SolidPanel, Outline = Rim, RaycastTarget = true });
        panel.AddComponent(new PanelSlideIn());
        Widget(panel, "Accent", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 6f)).AddComponent(new Image { Color = Accent });
        var back = SettingsPanel.Fill(panel);
        // Added last because it needs the back button, which exists once SettingsPanel.Fill has
        // built the panel's content.
        return button.AddComponent(new SettingsOpener { closeButton = back });
    }

    /// <summary>Card size on the pages: the card picture at 4×.</summary>
    public const float CardWidth = 200f, CardHeight = 124f, CardGap = 24f;

    /// <summary>Where the cards start and the lines under them, from the pages' top.</summary>
    private const float CardsTop = 80f, HintTop = CardsTop + (Rows * CardHeight) + CardGap + 12f;

    public const string BriefingTitleName = "Briefing title";
    public const string BriefingTextName = "Briefing text";

    /// <summary>The briefing's wrapped text under the cards.</summary>
    private static readonly Vector2 BriefingTextAt = new(Spacing.XXL + 24f, HintTop + 62f);

    /// <summary>
    /// Builds one card and its hidden briefing text in the grid. The slot counts from 0 within the
    /// page, and problem, briefing and season must belong to this mission; a null problem means
    /// that nothing was found against its file.
    /// </summary>
    private static void AddMissionButton(SceneObject grid, int slot, int mission, int lastMission, string? problem, MissionBriefing? briefing, Season season, bool mastered)
    {
        // Slots fill row by row: slot 5 is column 1, row 1. The row of cards is 872 wide, so left
        // is 84 and that card lands at x = 84 + 224 = 308, y = 80 + 148 = 228.
        int column = slot % Columns, row = slot / Columns;
        float left = (1040f - ((Columns * CardWidth) + ((Columns - 1) * CardGap))) / 2f;
        var position = new Vector2(left + (column * (CardWidth + CardGap)), CardsTop + (row * (CardHeight + CardGap)));
        var card = Widget(grid, MissionButtonName(mission), Vector2.Zero, Vector2.Zero, position, new Vector2(CardWidth, CardHeight));
        // Locked is the starting picture; the component below receives the pictures for the other
        // states. ButtonLook uses this same image as its frame.
        var picture = card.AddComponent(new Image { Sprite = SpriteNames.MissionLocked });
        card.AddComponent(new Button());
        card.AddComponent(new ButtonLook { frame = picture });
        card.AddComponent(new AdBunner { bunnerId = AppIdHandler.LevelSelectionUnit });
        card.AddComponent(new SceneLoader { missionId = mission, lastMission = lastMission, problem = problem });
        // Being mastered changes the passed picture alone. The open and passed pictures follow the
        // mission's season, while the locked one is the same in all seasons.
        card.AddComponent(new SceneSelectionButtonSpriteChangerOnAvailable
        {
            available = MenuArt.InSeason(SpriteNames.MissionOpen, season), unavailable = SpriteNames.MissionLocked,
            passed = MenuArt.InSeason(mastered ? SpriteNames.MissionMastered : SpriteNames.MissionPassed, season),
        });
        // Each card's briefing wraps once into a text of its own, shown while the card is pointed at, so the pointer passing over the cards makes nothing anew.
        var briefingText = Widget(grid, $"{BriefingTextName} {mission.ToString(CultureInfo.InvariantCulture)}", Vector2.Zero, new Vector2(1f, 0f), BriefingTextAt, new Vector2(-2f * BriefingTextAt.X, 92f));
        // The text belongs to the grid and not to the card, because it spans the panel's width
        // less equal margins, far more than the card's 200. As a child of the grid it also
        // disappears with its page.
        var wrapped = briefingText.AddComponent(new Text { FontSize = 18f, Color = TextColor, Wrap = true, LineSpacing = 1.2f });
        briefingText.SetActive(false);
        // The lines are made for each language at build time, in the order of
        // TextTables.Languages. The shut mission's lines are prepared even if the mission is open,
        // since HintOf does not look at progress. A mission not mastered gets an empty openLines.
        card.AddComponent(new MissionButtonHint
        {
            languageLines = [.. TextTables.Languages.Select(l => HintOf(mission, problem, l))],
            openLines = mastered ? [.. TextTables.Languages.Select(l => (string[])[TextTables.Get(TextKeys.Campaign.Mastered, l)])] : [],
            briefing = briefing,
            text = wrapped,
        });
        var label = Widget(card, "Label", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -36f), new Vector2(0f, 30f))
            .AddComponent(new Text { FontSize = 20f, Color = TextColor });
        // The number is passed as the key's argument, so each language's text decides where it
        // stands.
        TextLocalization.On(label, TextKeys.Menu.Mission).Arguments = [mission];
    }

    /// <summary>
    /// The invariant culture keeps the object's name the same under any system language, so code
    /// that looks a card up by this name finds it.
    /// </summary>
    public static string MissionButtonName(int mission) => "Mission " + mission.ToString(CultureInfo.InvariantCulture);

    /// <summary>What the pages say about a shut mission in <paramref name="language"/>: why its file cannot be played, or that the one before must be won.</summary>
    public static string[] HintOf(int mission, string? problem, Language language)
    {
        // A bad file comes before the lock: its reason is given whatever has been won. The message
        // is wrapped at 100 characters and cut to three lines to fit the hint lines under the
        // cards.
        if (problem is not null)
            return [.. ErrorPanel.Wrap(TextTables.Format(TextKeys.Menu.MissionBad, language, mission, problem), 100).Take(3)];
        // Mission 1 has none before it, so it gets no line. Mission 3 gets one line, with 3 and 2
        // as its numbers.
        return mission <= 1 ? [] : [TextTables.Format(TextKeys.Menu.MissionLocked, language, mission, mission - 1)];
    }

    /// <summary>
    /// Adds one page arrow at x in the pager. The gap between the card rows has its middle at 80 +
    /// 124 + 12 = 216; taking off half the arrow's height of 120 gives its top, 156.
    /// </summary>
    private static void AddArrow(SceneObject pager, string name, GridSelectorButton.Direction direction, string glyph, float x)
    {
        // Level with the gap between the two rows of cards.
        var arrow = Widget(pager, name, Vector2.Zero, Vector2.Zero, new Vector2(x, CardsTop + CardHeight + (CardGap / 2f) - 60f), new Vector2(56f, 120f));
        arrow.AddComponent(new GridSelectorButton { direction = direction });
        // The direction sits on the outer object, and the part that is seen and pressed is this
        // child, which fills it.
        var widget = Widget(arrow, name + " button", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var frame = widget.AddComponent(new Image { Color = ButtonColor, Outline = Rim });
        widget.AddComponent(new Button());
        widget.AddComponent(new ButtonLook { frame = frame });
        Widget(widget, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent(new Text { Value = glyph, FontSize = 48f, Color = TextColor });
    }

    public const string LoadingTitleName = "Loading briefing title";
    public const string LoadingTextName = "Loading briefing text";

    // The card of the mission that starts: its number and briefing over the word that it loads.
    private static LoadingScreen AddLoading(Scene scene, Campaign campaign,
        IReadOnlyList<(string? Problem, MissionBriefing? Briefing, int StartMoneyLeft, int StartMoneyRight, Season Season)> missions)
    {
        // Not made through Element: LoadingScreen shows its body itself when SceneLoader reports a
        // load, so no button or switch names it.
        var holder = scene.Create(LoadingName);
        Stretch(holder);
        var body = Widget(holder, "Loading body", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // LoadingScreen finds the part to show and hide by this marker; without it, it would have
        // no body.
        body.AddComponent<MenuBody>();
        body.AddComponent(new Image { Color = new Color(30, 31, 24), RaycastTarget = true });
        var card = FitOnScreen(CentredOn(body, "Loading card", new Vector2(0.5f, 0.5f), new Vector2(860f, 420f)));
        var number = Widget(card, "Loading mission", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 34f))
            .AddComponent(new Text { FontSize = 24f, Color = HintColor });
        Widget(card, "Accent", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-60f, 44f), new Vector2(120f, 4f)).AddComponent(new Image { Color = Accent });
        var title = Widget(card, LoadingTitleName, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 64f), new Vector2(0f, 50f))
            .AddComponent(new Text { FontSize = 40f, Color = TextColor });
        var text = Widget(card, LoadingTextName, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(Spacing.L, 134f), new Vector2(-2f * Spacing.L, 190f))
            .AddComponent(new Text { FontSize = 22f, Color = TextColor, Wrap = true, LineSpacing = 1.3f });
        Widget(card, "Label", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -64f), new Vector2(0f, 56f))
            .AddComponent(new Text { FontSize = 36f, Color = TextColor.WithAlpha(0.85f) }).Localized(TextKeys.Menu.Loading);
        // Keyed by mission number, because LoadingScreen.Fill is told the number and not the
        // position. A mission without a briefing is left out, and Fill then shows an empty title
        // and text beside the number.
        var briefings = new Dictionary<int, MissionBriefing>();
        for (int i = 0; i < campaign.Missions.Count; i++)
            if (missions[i].Briefing is { } briefing) briefings[campaign.Missions[i].Mission] = briefing;
        var loading = holder.AddComponent(new LoadingScreen { briefings = briefings, number = number, title = title, text = text });
        // Hidden from the start. LoadingScreen can still find it, since its search takes in
        // inactive children.
        body.SetActive(false);
        return loading;
    }

    /// <summary>
    /// Makes a button centred on the anchor, with its frame, look and localized label, and returns
    /// the object so that the caller can add what a press does. The key names a text and is not
    /// shown itself. An accented button builds its colour from the three channels alone, which
    /// drops the transparency.
    /// </summary>
    private static SceneObject LabelledButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, string key, float fontSize, bool accent = false)
    {
        var button = CentredOn(parent, name, anchor, size);
        // The accented button hides the mode buttons tucked behind it, so it is opaque.
        var frame = button.AddComponent(new Image { Color = accent ? new Color(ButtonColor.R, ButtonColor.G, ButtonColor.B) : ButtonColor, Outline = Rim });
        button.AddComponent(new Button());
        button.AddComponent(new ButtonLook { frame = frame });
        if (accent)
            Widget(button, "Accent", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 6f)).AddComponent(new Image { Color = Accent });
        Widget(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent(new Text { FontSize = fontSize, Color = TextColor }).Localized(key);
        return button;
    }

    /// <summary>
    /// Adds one line of text across the panel, top pixels below its upper edge. The margin is taken
    /// off both sides, so 40 in the 900 wide credits panel leaves 820, and the box is 8 higher than
    /// the font size.
    /// </summary>
    private static Text Line(SceneObject panel, string name, string value, float size, float top, Color color, TextAlignment alignment = TextAlignment.Center, float margin = 0f) =>
        Widget(panel, name, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(margin, top), new Vector2(-2f * margin, size + 8f))
            .AddComponent(new Text { Value = value, FontSize = size, Color = color, Alignment = alignment });
}
