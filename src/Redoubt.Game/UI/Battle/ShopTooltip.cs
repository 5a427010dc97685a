using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Menu.Elements.Settings;
using Redoubt.Game.Core;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The shop's tooltip: once the pointer has rested on a slot for <see cref="Delay"/> seconds (a
/// hover, or a finger held on it), a panel above the slot tells what it sells from the slot's
/// <see cref="ShopSlotInfo"/>, and for an ability why it cannot be bought now. Nothing shows under
/// a modal screen, as no slot is hovered there, nor while <see cref="coveredBy"/> shows, nor before
/// the pointer has moved or pressed on this screen: the pointer that started the battle (on a report's
/// replay button, say) may rest over a slot the player never went to.
/// </summary>
public sealed class ShopTooltip : Component
{
    public const float Delay = 0.35f;
    public const float Width = 470f;
    public const float TitleSize = 18f;
    public const float LineSize = 15f;
    public const float LineHeight = 21f;
    public const int MaxLines = 9;

    /// <summary>Space between the panel's sides and its text.</summary>
    public const float Inset = 12f;

    /// <summary>Configured: the panel, its title and its lines (built by <see cref="Build"/>).</summary>
    public SceneObject? panel;

    public Text? title;

    public Text[] lineTexts = [];

    /// <summary>Configured: a panel over the middle of the screen (the keys' overlay); no tooltip comes up while it shows.</summary>
    public SceneObject? coveredBy;

    private ShopSlotInfo? current;
    private float rested;
    private bool pointerAwake;
    private Vector2? pointerAtStart;
    private int money = -1;
    private Action<Teams, int>? moneyHandler;
    private Action? languageHandler;
    private Language language;

    /// <summary>The slot whose tooltip is up, or null.</summary>
    public ShopSlotInfo? Showing { get; private set; }

    public static ShopTooltip Build(SceneObject root)
    {
        var holder = UiBuild.Fill(root, "Tooltip");
        var panel = UiBuild.Widget(holder, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(Width, 100f));
        panel.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Money });
        var title = UiBuild.Label(panel, "Title", "", TitleSize, 8f, TextAlignment.Left, inset: Inset);
        title.Color = UiColors.Money;
        var lines = new Text[MaxLines];
        for (int i = 0; i < MaxLines; i++)
            lines[i] = UiBuild.Label(panel, $"Line {i + 1}", "", LineSize, 36f + (i * LineHeight), TextAlignment.Left, inset: Inset);
        panel.SetActive(false);
        return holder.AddComponent(new ShopTooltip { panel = panel, title = title, lineTexts = lines });
    }

    protected override void OnCreate()
    {
        moneyHandler = UpdateMoney;
        languageHandler = UpdateLanguage;
    }

    // The language is read when the battle screen shows and when it changes, not at every tooltip.
    protected override void OnActivate()
    {
        TeamMoney.OnMoneyChange += moneyHandler;
        LanguageChangeEventhandler.OnLanguageUpdate += languageHandler;
        language = LanguageLoader.GetCurrentLanguage();
    }

    protected override void OnDeactivate()
    {
        TeamMoney.OnMoneyChange -= moneyHandler;
        LanguageChangeEventhandler.OnLanguageUpdate -= languageHandler;
    }

    private void UpdateLanguage()
    {
        language = LanguageLoader.GetCurrentLanguage();
        if (Showing is { } info) Show(info);
    }

    private void UpdateMoney(Teams _team, int _money)
    {
        if (!_team.IsLeft() || _money == money) return;
        money = _money;
        // The reason an ability cannot be bought may have changed with the money.
        if (Showing is { ability: not null } info) Show(info);
    }

    protected override void OnLateUpdate()
    {
        if (!pointerAwake && !PointerWoke()) return;
        var info = coveredBy is { ActiveInHierarchy: true } ? null : World.WidgetInput.HoveredButton?.Owner.GetComponent<ShopSlotInfo>();
        if (!ReferenceEquals(info, current))
        {
            current = info;
            rested = 0f;
            Hide();
        }
        if (current is null) return;
        rested += World.Clock.UnscaledDeltaTime;
        if (Showing is null && rested >= Delay) Show(current);
    }

    private bool PointerWoke()
    {
        var input = World.Input;
        pointerAtStart ??= input.PointerPosition;
        pointerAwake = input.PrimaryPressed || input.PointerPosition != pointerAtStart;
        return pointerAwake;
    }

    public void Show(ShopSlotInfo info)
    {
        if (panel is null || title is null) return;
        Showing = info;
        title.Value = info.Title(language);
        int count = 0;
        foreach (var line in info.Lines(language)) SetLine(count++, line);
        if (info.WhyNot(Math.Max(money, 0), language) is { } why) SetLine(count++, why, UiColors.Warning);
        if (info.KeyLine(language) is { } key) SetLine(count++, key, UiColors.TextDim);
        for (int i = count; i < lineTexts.Length; i++) lineTexts[i].Owner.SetActive(false);

        var rect = panel.GetComponent<RectTransform>()!;
        float height = 36f + (count * LineHeight) + 8f;
        var slot = (info.anchor ?? info.Owner.GetComponent<RectTransform>()!).ScreenRect;
        // Placed in screen pixels over the slot; the panel itself is laid out at the interface's scale.
        float scale = rect.EffectiveScale;
        float x = Math.Clamp(slot.X + (slot.Width / 2f) - (Width * scale / 2f), 8f, RectTransform.ScreenWidth - (Width * scale) - 8f);
        rect.SizeDelta = new Vector2(Width, height);
        rect.AnchoredPosition = new Vector2(x, slot.Y - ((height + 12f) * scale)) / scale;
        panel.SetActive(true);
    }

    public void Hide()
    {
        Showing = null;
        panel?.SetActive(false);
    }

    private void SetLine(int index, string value, Engine.Rendering.Color? colour = null)
    {
        if (index >= lineTexts.Length) return;
        var text = lineTexts[index];
        text.Value = value;
        text.Color = colour ?? UiColors.Text;
        text.Owner.SetActive(true);
    }

    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit1 and <= Key.Digit7 => ((int)(key - Key.Digit1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
