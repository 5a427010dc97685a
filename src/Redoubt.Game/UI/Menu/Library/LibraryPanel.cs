/*
 * Assembles the library's scene objects once, from a list of articles, and leaves their later
 * behaviour to the components it attaches. Build makes the panel first, through BuildPanel,
 * BuildList and BuildView, because the menu button needs the finished article view. List and view
 * are siblings in the panel, each a holder with a body that can be hidden: a list button's open
 * event hides the list, and the close event brings it back. Positions inside the panel are
 * measured from its top left corner, y running downwards.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Builds the menu's library: its button at the foot of the menu, and the <see cref="Element.Library"/>
/// panel with the list of articles (three columns of buttons, each with its Soviet picture small, in
/// pages when they are many) and the article view (the picture large, the flag beside it, the text
/// wrapped in its box, and the way back to the list).
/// </summary>
public static class LibraryPanel
{
    /// <summary>
    /// ListName and ViewName go to the holders, which stay active; the bodies that are shown and
    /// hidden add " body" to them.
    /// </summary>
    public const string ButtonName = "Library button";
    public const string PanelName = "Library panel";
    public const string ListName = "Library list";
    public const string ViewName = "Library article";
    public const string PictureName = "Library picture";
    public const string FlagName = "Library flag";
    public const string ArticleTextName = "Library article text";
    public const string ArticleTitleName = "Library article title";
    public const string BackToListName = "Library back to the list";
    public const string PreviousPageName = "Library previous page";
    public const string NextPageName = "Library next page";

    /// <summary>
    /// Built from the article's file name and not its title, so it stays the same in every
    /// language.
    /// </summary>
    public static string ItemButtonName(LibraryItem item) => "Library item " + item.name;

    public static readonly Vector2 Size = new(1040f, 580f);

    /// <summary>The panel's top stands a screen margin from the top; its foot leaves the menu's foot buttons free at any scale.</summary>
    private static readonly float PanelAnchorY = (Spacing.ScreenMargin + (Size.Y / 2f)) / RectTransform.ScreenHeight;

    /// <summary>
    /// A page holds 3 × 5 = 15 articles, filled row by row.
    /// </summary>
    public const int Columns = 3, Rows = 5, ItemsPerPage = Columns * Rows;
    /// <summary>
    /// Rows step by 78 + 10 = 88, so they start at 108, 196, 284, 372 and 460, and the last ends at
    /// 538 of the panel's 580. A change to one of these numbers has to keep that sum within Size.
    /// </summary>
    public const float ItemWidth = 320f, ItemHeight = 78f, ColumnGap = 20f, RowGap = 10f, ListTop = 108f;

    /// <summary>The article's picture, 5× its pixels, and the flag, 4×.</summary>
    public const float PictureScale = 5f, FlagScale = 4f;

    /// <summary>
    /// Element is the switch of the panel, not that of the menu button's corner; Toggle is the menu
    /// button itself.
    /// </summary>
    public sealed record Built(ElementSwitch Element, Button Toggle, MenuLibraryItem View);

    /// <summary>
    /// A null list throws, while an empty one still builds the panel, with a single page that has
    /// no buttons.
    /// </summary>
    public static Built Build(Scene scene, IReadOnlyList<LibraryItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var view = BuildPanel(scene, items, out var element);
        var buttonHolder = scene.Create("Library corner");
        UiBuild.Stretch(buttonHolder);
        // The switch sits on the holder and hides only the body below it. On the body itself it
        // would be deactivated along with it, drop its event subscriptions and miss the call to
        // come back.
        buttonHolder.AddComponent(new ElementSwitch { element = Menu.Element.LibraryButton });
        var buttonBody = UiBuild.Fill(buttonHolder, "Library corner body");
        buttonBody.AddComponent<MenuBody>();
        // Anchored to the middle of the bottom edge: -130 is half the width of 260, and -76 + 52
        // leaves 24 free below the button.
        var button = UiBuild.Widget(buttonBody, ButtonName, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-130f, -76f), new Vector2(260f, 52f));
        var frame = button.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        var press = button.AddComponent(new Button());
        button.AddComponent(new ButtonLook { frame = frame });
        // Keep this ahead of the toggle: an open article has to be closed while the library is
        // being shut, so that the list is back in place at the next opening.
        button.AddComponent(new CloseLibraryItemOnToggle { view = view });
        var toggle = button.AddComponent(new ActionButtonPickElementOnButton { buttonType = Menu.Element.LibraryButton, elementType = Menu.Element.Library });
        var label = UiBuild.Fill(button, "Label").AddComponent(new Text { FontSize = 22f, Color = UiColors.Text });
        var localized = TextLocalization.On(label, TextKeys.Library.Open);
        button.AddComponent(new PanelToggleLabel { label = localized, toggle = toggle, closedKey = TextKeys.Library.Open, openKey = TextKeys.Menu.Back });
        return new Built(element, press, view);
    }

    private static MenuLibraryItem BuildPanel(Scene scene, IReadOnlyList<LibraryItem> items, out ElementSwitch element)
    {
        var holder = scene.Create("Library");
        UiBuild.Stretch(holder);
        element = holder.AddComponent(new ElementSwitch { element = Menu.Element.Library });
        var body = UiBuild.Fill(holder, "Library body");
        body.AddComponent<MenuBody>();
        // The library starts closed; only the body is off, so the switch on the holder can still
        // hear the event that opens it.
        body.SetActive(false);

        // The anchor marks the panel's centre and the offset of minus half the size leads to its
        // corner. Vertically the half height of 290 cancels out, which leaves the top exactly one
        // ScreenMargin down.
        var anchor = new Vector2(0.5f, PanelAnchorY);
        var panel = UiBuild.FitOnScreen(UiBuild.Widget(body, PanelName, anchor, anchor, -Size / 2f, Size), bottom: MenuScene.CornerReserve);
        // Solid, as it carries long texts to read.
        panel.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Rim, RaycastTarget = true });
        panel.AddComponent(new PanelSlideIn());
        UiBuild.Widget(panel, "Accent", Vector2.Zero, new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 6f)).AddComponent(new Image { Color = UiColors.SovietAccent });
        UiBuild.Label(panel, "Library title", "", 32f, 18f).Localized(TextKeys.Library.Title);

        BuildList(panel, items);
        return BuildView(panel);
    }

    private static void BuildList(SceneObject panel, IReadOnlyList<LibraryItem> items)
    {
        var holder = UiBuild.Fill(panel, ListName);
        // Hides and shows the list body on the article events, so it belongs on the holder, which
        // stays active. The body isn't switched off here, as the list is what the library opens
        // on.
        holder.AddComponent<LibraryItems>();
        var list = UiBuild.Fill(holder, ListName + " body");
        list.AddComponent<MenuBody>();
        var heading = UiBuild.Label(list, "Library heading", "", 20f, 64f);
        heading.Color = UiColors.Money;
        heading.Localized(TextKeys.Library.Heading);

        // Rounds up: 15 articles give 29 / 15 = 1 page and 16 give 30 / 15 = 2. None would give 14
        // / 15 = 0, which Max raises to 1.
        int pageCount = Math.Max(1, (items.Count + ItemsPerPage - 1) / ItemsPerPage);
        var pages = new SceneObject[pageCount];
        for (int page = 0; page < pageCount; page++)
        {
            pages[page] = UiBuild.Fill(list, $"Library page {page + 1}");
            for (int slot = 0; slot < ItemsPerPage; slot++)
            {
                int index = (page * ItemsPerPage) + slot;
                // The last page may be part full: with 17 articles, page index 1 takes indexes 15
                // and 16 and stops at 17.
                if (index >= items.Count) break;
                ItemButton(pages[page], slot, items[index]);
            }
        }
        // A single page needs no arrows or counter and simply stays shown. With more, LibraryPages
        // switches off all but the current one when it is activated.
        if (pageCount < 2) return;
        // LibraryPages hooks its arrows in OnCreate and skips any that are null, so both must be
        // assigned before that runs.
        var pager = list.AddComponent(new LibraryPages { pages = pages });
        float y = ListTop + (Rows * (ItemHeight + RowGap)) + 4f;
        // The pager is centred on x = 520: this arrow spans 350 to 406, the counter 410 to 630 and
        // the next arrow 634 to 690.
        pager.previous = UiBuild.Button(list, PreviousPageName, "‹", new Vector2((Size.X / 2f) - 170f, y), new Vector2(56f, 44f), 32f);
        pager.next = UiBuild.Button(list, NextPageName, "›", new Vector2((Size.X / 2f) + 114f, y), new Vector2(56f, 44f), 32f);
        var counter = UiBuild.Widget(list, "Library page counter", Vector2.Zero, Vector2.Zero, new Vector2((Size.X / 2f) - 110f, y), new Vector2(220f, 44f))
            .AddComponent(new Text { FontSize = 18f, Color = UiColors.TextDim });
        pager.counter = TextLocalization.On(counter, TextKeys.Library.Page);
    }

    private static void ItemButton(SceneObject page, int slot, LibraryItem item)
    {
        // Slot 7 gives column 1 and row 2, hence x = 20 + 340 = 360 and y = 108 + 176 = 284.
        int column = slot % Columns, row = slot / Columns;
        // Centres the columns: 3 × 320 + 2 × 20 = 1000, which leaves 20 on either side of 1040.
        float left = (Size.X - ((Columns * ItemWidth) + ((Columns - 1) * ColumnGap))) / 2f;
        var position = new Vector2(left + (column * (ItemWidth + ColumnGap)), ListTop + (row * (ItemHeight + RowGap)));
        var button = UiBuild.Widget(page, ItemButtonName(item), Vector2.Zero, Vector2.Zero, position, new Vector2(ItemWidth, ItemHeight));
        var frame = button.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        button.AddComponent(new Button());
        button.AddComponent(new ButtonLook { frame = frame });
        // A press opens this article, and the open event that follows hides the list.
        button.AddComponent(new OpenLibraryItem { item = item });
        // The picture at its own pixels, so it stays crisp.
        UiBuild.Widget(button, "Picture", Vector2.Zero, Vector2.Zero, new Vector2(12f, (ItemHeight - LibraryArt.Height) / 2f), new Vector2(LibraryArt.Width, LibraryArt.Height))
            .AddComponent(new Image { Sprite = item.spriteRu, PreserveAspect = true });
        // The title stretches with the button: it starts 12 after the picture, and the negative
        // width takes off that start and 8 more as a right margin.
        var title = UiBuild.Widget(button, "Title", Vector2.Zero, new Vector2(1f, 1f), new Vector2(LibraryArt.Width + 24f, 0f), new Vector2(-(LibraryArt.Width + 32f), 0f))
            .AddComponent(new Text { FontSize = 18f, Color = UiColors.Text, Alignment = TextAlignment.Left, Wrap = true, WrapCentred = true, LineSpacing = 1.1f });
        button.AddComponent(new LibraryItemTitle { item = item, text = title });
    }

    private static MenuLibraryItem BuildView(SceneObject panel)
    {
        var holder = UiBuild.Fill(panel, ViewName);
        var view = UiBuild.Fill(holder, ViewName + " body");
        view.AddComponent<MenuBody>();
        // Starts hidden, the opposite of the list body, so the two don't show on top of each
        // other.
        view.SetActive(false);

        const float textLeft = 560f, textWidth = 450f;
        // The article's text comes first among the view's texts: the view fills the first it finds.
        UiBuild.Widget(view, ArticleTextName, Vector2.Zero, Vector2.Zero, new Vector2(textLeft, 112f), new Vector2(textWidth, 440f))
            .AddComponent(new Text { FontSize = 19f, Color = UiColors.Text, Alignment = TextAlignment.Left, Wrap = true });
        var title = UiBuild.Widget(view, ArticleTitleName, Vector2.Zero, Vector2.Zero, new Vector2(textLeft, 66f), new Vector2(textWidth, 36f))
            .AddComponent(new Text { FontSize = 26f, Color = UiColors.Money, Alignment = TextAlignment.Left });

        // The picture on its plate; the flag below it says whose it is.
        var picture = new Vector2(LibraryArt.Width * PictureScale, LibraryArt.Height * PictureScale);
        // The plate is 24 larger than the picture both ways and the picture sits at 12, 12, which
        // leaves an even border of 12.
        var plate = UiBuild.Widget(view, "Library picture plate", Vector2.Zero, Vector2.Zero, new Vector2(48f, 66f), picture + new Vector2(24f, 24f));
        var plateImage = plate.AddComponent(new Image { Color = UiColors.Rim, Outline = UiColors.Rim });
        var changer = UiBuild.Widget(plate, PictureName, Vector2.Zero, Vector2.Zero, new Vector2(12f, 12f), picture);
        // No sprite yet: LibraryItemImageChanger looks up this image and fills it once SetImages
        // hands it an article's pictures.
        changer.AddComponent(new Image { PreserveAspect = true });
        var press = changer.AddComponent(new Button { HoveredColor = Engine.Rendering.Color.White });
        changer.AddComponent<LibraryItemImageChanger>();
        plate.AddComponent(new LibraryPictureRim { button = press, plate = plateImage });

        var flagSize = new Vector2(FlagArt.Width * FlagScale, FlagArt.Height * FlagScale);
        // Lines up with the picture's left edge, 48 + 12 = 60. The plate ends at 90 plus the
        // picture's height and the flag starts at 106 plus it, 16 lower.
        var flag = UiBuild.Widget(view, FlagName, Vector2.Zero, Vector2.Zero, new Vector2(60f, 66f + picture.Y + 40f), flagSize);
        flag.AddComponent(new Image { PreserveAspect = true });
        flag.AddComponent(new LibraryFlagImageChanger { ussr = SpriteNames.FlagSoviet, german = SpriteNames.FlagGerman });
        // Takes the room right of the flag, after a gap of 24, and its width is reckoned to end at
        // the picture's right edge.
        var hint = UiBuild.Widget(view, "Library hint", Vector2.Zero, Vector2.Zero, new Vector2(60f + flagSize.X + 24f, 66f + picture.Y + 58f), new Vector2(picture.X - flagSize.X - 24f, 60f))
            .AddComponent(new Text { FontSize = 17f, Color = UiColors.TextDim, Alignment = TextAlignment.Left, Wrap = true });
        hint.Localized(TextKeys.Library.Hint);

        // From y = 504 to 556, 24 short of the panel's foot.
        var back = UiBuild.Button(view, BackToListName, "", new Vector2(48f, Size.Y - 76f), new Vector2(260f, 52f), 22f).Localized(TextKeys.Library.BackToList);
        back.Owner.AddComponent<CloseLibraryItem>();

        // The title is handed over by reference, since the view's own search for a text stops at
        // the article's text.
        return holder.AddComponent(new MenuLibraryItem { title = title });
    }
}
