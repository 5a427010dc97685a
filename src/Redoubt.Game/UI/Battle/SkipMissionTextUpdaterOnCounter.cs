/*
 * Finds the button's text and its localization on creation, shows the starting key on start, then
 * switches to the counting key whenever UpdateText passes a count.
 */
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Battle;

/// <summary>The skip button's count of newsreels watched: "0 / 2" at first, then "1/ 2", "2/ 2" (the tables' formats).</summary>
public sealed class SkipMissionTextUpdaterOnCounter : Component
{
    public Text? text;

    private TextLocalization? label;

    protected override void OnCreate()
    {
        text = Owner.GetComponentInChildren<Text>(includeInactive: true);
        // A localization already on the text is reused; one is added only where none exists.
        if (text is not null) label = text.Owner.GetComponent<TextLocalization>() ?? TextLocalization.On(text, TextKeys.Defeat.CountStart);
    }

    protected override void OnStart() => label?.SetKey(TextKeys.Defeat.CountStart);

    public void UpdateText(int _count)
    {
        // Without a child text there is no label, so the count goes unshown.
        if (label is null) return;
        label.Arguments = [_count];
        label.SetKey(TextKeys.Defeat.Count);
    }
}
