using System.Globalization;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Battle;

/// <summary>The skip button's count of newsreels watched: "0 / 2" at first, then "1/ 2", "2/ 2".</summary>
public sealed class SkipMissionTextUpdaterOnCounter : Component
{
    public const string StartText = "0 / 2";

    public Text? text;

    protected override void OnCreate() => text = Owner.GetComponentInChildren<Text>(includeInactive: true);

    protected override void OnStart()
    {
        if (text is not null) text.Value = StartText;
    }

    public void UpdateText(int _count)
    {
        if (text is not null) text.Value = CounterText(_count);
    }

    public static string CounterText(int _count) => _count.ToString(CultureInfo.InvariantCulture) + "/ 2";
}
