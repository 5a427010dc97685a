using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Settings;

/// <summary>Writes "Вкл/On" or "Выкл/Off" in the half of a switch's track the knob leaves free.</summary>
public sealed class SwitchStateLabel : Component
{
    public const string OnText = "Вкл On";
    public const string OffText = "Выкл Off";

    public Toggle? toggle;
    public Text? text;
    public RectTransform? stateTransform;

    protected override void OnLateUpdate()
    {
        if (toggle is null || text is null) return;
        var wanted = toggle.IsOn ? OnText : OffText;
        if (ReferenceEquals(text.Value, wanted)) return;
        text.Value = wanted;
        if (stateTransform is not null) stateTransform.AnchoredPosition = toggle.IsOn ? new Vector2(6f, 6f) : new Vector2(56f, 6f);
    }
}
