/*
 * Builds the widgets of the settings box and attaches the components that make them work. Fill
 * takes a y for each row from one UiStack and passes it to a row builder, which places a label
 * through RowLabel and then the control, measured back from the right margin. The builders hand
 * each component its widgets as they create it, and loading and saving a setting is left to those
 * components. The class keeps only constants and Size, which comes from the same heights and gaps
 * that Fill walks through, so the two must change together.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.UI;

namespace Redoubt.Game.Settings;

/// <summary>The settings panel's box: the music, sounds and corpses switches, the language button, the volume, full screen, the difficulty and the way back.</summary>
public static class SettingsPanel
{
    /// <summary>
    /// These constants name scene objects and are not shown to the player; the visible words come
    /// from TextKeys.
    /// </summary>
    public const string ScaleName = "Interface scale";
    public const string VolumeName = "Master volume";
    public const string FullScreenName = "Full screen switch";
    public const string DifficultyName = "Difficulty button";

    public const string MusicName = "Music switch";
    public const string SoundsName = "Sounds switch";
    public const string CorpsesName = "Corpses switch";
    public const string LanguageName = "Language button";
    public const string BackName = "Settings back";

    /// <summary>A row's height and the gap to the next.</summary>
    public const float RowHeight = 50f, RowGap = Spacing.S;

    /// <summary>The rows, top to bottom: each a label on the left and its control at the right margin.</summary>
    public const int RowCount = 8;

    /// <summary>
    /// BackHeight goes into both Size and the back button, so one edit keeps them in step.
    /// </summary>
    private const float Top = 80f, BackHeight = 52f;

    /// <summary>
    /// Controls are placed from Size.X, not from the box they are put in, so a box of another width
    /// would leave them off its right margin.
    /// </summary>
    public static readonly Vector2 Size = new(600f, Top + UiStack.Length(RowCount, RowHeight, RowGap) + Spacing.M + BackHeight + Spacing.L);

    /// <summary>Fills <paramref name="box"/> (of <see cref="Size"/>); returns its back button.</summary>
    public static Button Fill(SceneObject box)
    {
        // Created with empty text because Localized supplies the words for the key; the back
        // button does the same.
        UiBuild.Label(box, "Title", "", 32f, 20f).Localized(TextKeys.Settings.Title);
        // Each Next gives a row's y and moves the stack on, so the order of these calls is the
        // order on screen. The calls with RowHeight must number RowCount: a ninth row without
        // raising it would push the back button down past the height Size allows.
        var rows = new UiStack(Top, RowGap);
        Switch<MusicSettingsButtonSwitchStateHandler>(box, MusicName, TextKeys.Settings.Music, rows.Next(RowHeight));
        Switch<SoundsSettingsButtonSwitchStateHandler>(box, SoundsName, TextKeys.Settings.Sounds, rows.Next(RowHeight));
        Switch<UnitsCorpsesButtonSwitchStateHandler>(box, CorpsesName, TextKeys.Settings.Corpses, rows.Next(RowHeight));
        Language(box, rows.Next(RowHeight));
        Volume(box, rows.Next(RowHeight));
        Switch<FullScreenButtonSwitchStateHandler>(box, FullScreenName, TextKeys.Settings.FullScreen, rows.Next(RowHeight));
        Scale(box, rows.Next(RowHeight));
        Difficulty(box, rows.Next(RowHeight));
        // Size counts Spacing.M between the last row and the back button, while the stack leaves
        // RowGap after a row; skipping the difference makes the two agree.
        rows.Skip(Spacing.M - RowGap);
        // Centred: (600 - 260) / 2 = 170 on each side. No listener is added here, so the caller
        // has to connect the returned button, for example as SettingsOpener.closeButton.
        return UiBuild.Button(box, BackName, "", new Vector2((Size.X - 260f) / 2f, rows.Next(BackHeight)), new Vector2(260f, BackHeight), 22f, accent: true)
            .Localized(TextKeys.Settings.Back);
    }

    /// <summary>The control's right edge: the box's width less the margin.</summary>
    private const float Margin = Spacing.XXL;

    private static void Scale(SceneObject box, float y)
    {
        RowLabel(box, ScaleName, TextKeys.Settings.Scale, y);
        var scales = GameSettingsFile.InterfaceScales;
        const float Width = 80f;
        // The width follows the number of scales, so the group stays against the right margin;
        // more scales make it grow left, towards the label.
        float width = UiStack.Length(scales.Length, Width, Spacing.S);
        var holder = UiBuild.Widget(box, ScaleName, Vector2.Zero, Vector2.Zero, new Vector2(Size.X - Margin - width, y), new Vector2(width, RowHeight));
        var row = new UiStack(0f, Spacing.S);
        var buttons = new Button[scales.Length];
        for (int i = 0; i < scales.Length; i++)
        {
            // Figures read the same in both languages.
            string percent = scales[i].ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
            // The x comes from a second stack that runs sideways inside the holder, hence the y of
            // 0.
            buttons[i] = UiBuild.Button(holder, $"{ScaleName} {percent}", percent, new Vector2(row.Next(Width), 0f), new Vector2(Width, RowHeight), 20f);
        }
        // The switch is handed just the buttons, so their order has to stay that of
        // InterfaceScales: buttons[i] stands for scales[i].
        holder.AddComponent(new InterfaceScaleSwitch { buttons = buttons });
    }

    /// <summary>
    /// The suffix keeps the label's object name apart from the control's, as both are children of
    /// the box. A height of 34 set 8 down is centred in the row: 8 + 34 + 8 = 50.
    /// </summary>
    private static void RowLabel(SceneObject box, string name, string key, float y) =>
        UiBuild.Widget(box, name + " label", Vector2.Zero, Vector2.Zero, new Vector2(Margin, y + 8f), new Vector2(300f, 34f))
            .AddComponent(new Text { FontSize = 24f, Alignment = TextAlignment.Left }).Localized(key);

    private static void Switch<T>(SceneObject box, string name, string key, float y) where T : SettingsButtonSwitchStateHandler, new()
    {
        RowLabel(box, name, key, y);
        var obj = UiBuild.Widget(box, name, Vector2.Zero, Vector2.Zero, new Vector2(Size.X - Margin - 112f, y), new Vector2(112f, 50f));
        var track = obj.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        obj.AddComponent(new Button());
        obj.AddComponent(new ButtonLook { frame = track });
        var knob = UiBuild.Widget(obj, "Knob", Vector2.Zero, Vector2.Zero, new Vector2(6f, 6f), new Vector2(44f, 38f));
        knob.AddComponent(new Image { Color = UiColors.Text, Outline = UiColors.Rim });
        // Starts in the half that is free when the switch is off: the knob covers 6 to 50 and this
        // covers 56 to 106. SwitchStateLabel moves it to x 6 when the switch is on, and repeats
        // both positions as its own numbers, so change them together.
        var state = UiBuild.Widget(obj, "State", Vector2.Zero, Vector2.Zero, new Vector2(56f, 6f), new Vector2(50f, 38f))
            .AddComponent(new Text { Value = "", FontSize = 14f });
        // KnobOn is 112 - 6 - 44 = 62, which leaves the same 6 at the right edge that KnobOff
        // leaves at the left.
        var toggle = obj.AddComponent(new Toggle
        {
            Track = track,
            Knob = knob.GetComponent<RectTransform>(),
            KnobOff = new Vector2(6f, 6f),
            KnobOn = new Vector2(112f - 6f - 44f, 6f),
        });
        obj.AddComponent(new SwitchStateLabel { toggle = toggle, text = state, stateTransform = state.Owner.GetComponent<RectTransform>() });
        // The on and off pictures are left unset, so ChangeSprite does not touch the track's
        // sprite and shows the state through the toggle alone.
        var picture = obj.AddComponent(new SwitchButtonImageSpriteUpdaterOnState { image = track, toggle = toggle });
        // The picture is set in the initializer, so the handler's OnCreate has it when it shows
        // the loaded state and need not search the object for it.
        obj.AddComponent(new T { imageSpriteUpdaterChanger = picture });
        obj.AddComponent<SettingsButtonInputReceiver>();
    }

    private static void Difficulty(SceneObject box, float y)
    {
        RowLabel(box, DifficultyName, TextKeys.Settings.Difficulty, y);
        var obj = UiBuild.Button(box, DifficultyName, "", new Vector2(Size.X - Margin - 260f, y), new Vector2(260f, RowHeight), 20f).Owner;
        // The normal level's key is only the starting text; the handler gets the TextLocalization
        // rather than the Text, because that is where the key can be changed.
        var label = obj.GetComponentInChildren<Text>(includeInactive: true)!.Localized(TextKeys.Settings.DifficultyNormal);
        obj.AddComponent(new SettingsButtonDifficultyStateHandler { label = label.Owner.GetComponent<TextLocalization>() });
        obj.AddComponent<SettingsButtonInputReceiver>();
    }

    private static void Volume(SceneObject box, float y)
    {
        RowLabel(box, VolumeName, TextKeys.Settings.Volume, y);
        const float Width = 200f;
        // The 70 is the percentage's width of 60 and a gap of 10. The bar is 16 high, so 17 down
        // puts its middle at 25, half the row.
        var obj = UiBuild.Widget(box, VolumeName, Vector2.Zero, Vector2.Zero, new Vector2(Size.X - Margin - 70f - Width, y + 17f), new Vector2(Width, 16f));
        var track = obj.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        obj.AddComponent(new Button());
        obj.AddComponent(new ButtonLook { frame = track });
        var fill = UiBuild.Widget(obj, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(Width, 16f));
        fill.AddComponent(new Image { Color = UiColors.SovietAccent });
        // Built as at full volume: the fill has the whole width, and the knob, 20 wide at 190, is
        // centred on the bar's right end. Its y of -10 centres 36 on the bar's 16.
        var knob = UiBuild.Widget(obj, "Knob", Vector2.Zero, Vector2.Zero, new Vector2(Width - 10f, -10f), new Vector2(20f, 36f));
        knob.AddComponent(new Image { Color = UiColors.Text, Outline = UiColors.Rim });
        var percent = UiBuild.Widget(box, VolumeName + " value", Vector2.Zero, Vector2.Zero, new Vector2(Size.X - Margin - 60f, y + 8f), new Vector2(60f, 34f))
            .AddComponent(new Text { Value = "", FontSize = 20f, Alignment = TextAlignment.Right });
        var slider = obj.AddComponent(new Slider { Fill = fill.GetComponent<RectTransform>(), Knob = knob.GetComponent<RectTransform>() });
        obj.AddComponent(new MasterVolumeSlider { slider = slider, label = percent });
    }

    // The button shows the flag of the language in use beside its name, each in that language.
    private static void Language(SceneObject box, float y)
    {
        RowLabel(box, LanguageName, TextKeys.Settings.Language, y);
        const float Width = 260f, Height = 50f;
        var button = UiBuild.Button(box, LanguageName, "", new Vector2(Size.X - Margin - Width, y), new Vector2(Width, Height), 20f);
        var obj = button.Owner;
        var label = obj.GetComponentInChildren<Text>(includeInactive: true)!;
        var rect = label.Owner.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(66f, 0f);
        // A negative width is taken off the button's own: 260 - 76 = 184, so the text runs from 66
        // to 250 and leaves 10 at the right. The flag ends at 12 + 45 = 57, clear of it.
        rect.SizeDelta = new Vector2(-76f, 0f);
        label.Alignment = TextAlignment.Left;
        label.Localized(TextKeys.Settings.LanguageName);
        // Anchored to the middle of the left edge; -15 is half the height of 30, which centres the
        // flag vertically.
        var flag = UiBuild.Widget(obj, "Flag", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, -15f), new Vector2(45f, 30f));
        flag.AddComponent(new Image { Sprite = SpriteNames.FlagEnglish });
        // Pairs each language with its flag; a language added to the game needs an entry here too.
        var flags = flag.AddComponent(new ImageSpriteUpdaterOnLanguage
        {
            languageDatas =
            [
                new() { Language = Menu.Elements.Settings.Language.Russian, Sprite = SpriteNames.FlagSoviet },
                new() { Language = Menu.Elements.Settings.Language.English, Sprite = SpriteNames.FlagEnglish },
            ],
        });
        obj.AddComponent<LanguageChangeEventhandler>();
        obj.AddComponent(new SettingsButtonLanguageStateHandler { imageSpriteUpdaterChanger = flags });
        obj.AddComponent<SettingsButtonInputReceiver>();
    }
}
