using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Settings;

/// <summary>Puts a keyed label on a text widget, or a button's label, as it is built: <c>new Text { … }.Localized("menu.battle")</c>.</summary>
public static class TextLocalizationExtensions
{
    /// <summary>Adds <see cref="TextLocalization"/> for <paramref name="key"/> to the text's object and returns the text.</summary>
    public static Text Localized(this Text text, string key)
    {
        TextLocalization.On(text, key);
        return text;
    }

    /// <summary>Puts <paramref name="key"/> on the button's label (its first text, shown or not) and returns the button.</summary>
    public static Button Localized(this Button button, string key)
    {
        ArgumentNullException.ThrowIfNull(button);
        var label = button.Owner.GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException($"{button.Owner.Name} has no text to put \"{key}\" on");
        label.Localized(key);
        return button;
    }
}
