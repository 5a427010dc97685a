using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.UI;

namespace Redoubt.Game.Settings;

/// <summary>
/// The interface scale's three-way switch (100 %, 125 %, 150 %): a press writes the settings file
/// at once and the world's widgets take the new size the same frame. The chosen button is shown in
/// the accent colour.
/// </summary>
public sealed class InterfaceScaleSwitch : Component
{
    /// <summary>Configured: one button per entry of <see cref="GameSettingsFile.InterfaceScales"/>, in that order.</summary>
    public Button[] buttons = [];

    /// <summary>The scale shown as chosen, in per cent.</summary>
    public int Chosen { get; private set; } = GameSettingsFile.DefaultInterfaceScale;

    protected override void OnCreate()
    {
        Chosen = GameSettingsFile.Load().InterfaceScale;
        for (int i = 0; i < buttons.Length && i < GameSettingsFile.InterfaceScales.Length; i++)
        {
            int percent = GameSettingsFile.InterfaceScales[i];
            buttons[i].AddListener(() => Choose(percent));
        }
        Show();
    }

    public void Choose(int percent)
    {
        if (Array.IndexOf(GameSettingsFile.InterfaceScales, percent) < 0) return;
        Chosen = percent;
        GameSettingsFile.Update(s => s with { InterfaceScale = percent });
        World.InterfaceScale = percent / 100f;
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < buttons.Length && i < GameSettingsFile.InterfaceScales.Length; i++)
        {
            if (buttons[i].Owner.GetComponent<Image>() is not { } image) continue;
            image.Color = GameSettingsFile.InterfaceScales[i] == Chosen ? UiColors.SovietAccent : UiColors.Slot;
        }
    }
}
