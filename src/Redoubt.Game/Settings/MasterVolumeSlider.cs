using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Settings;

/// <summary>The master volume: heard as the slider moves, written to the settings file when it is let go.</summary>
public sealed class MasterVolumeSlider : Component
{
    public Slider? slider;
    public Text? label;

    protected override void OnCreate()
    {
        slider ??= Owner.GetComponent<Slider>();
        if (slider is null) return;
        slider.Value = GameSettingsFile.Load().MasterVolume / 100f;
        Show(slider.Value);
        slider.ValueChanged += Apply;
        slider.Released += Save;
    }

    private void Apply(float value)
    {
        World.AudioBuses.Master = value;
        Show(value);
    }

    private void Save(float value) => GameSettingsFile.Update(s => s with { MasterVolume = value * 100f });

    private void Show(float value)
    {
        if (label is not null) label.Value = PercentText((int)MathF.Round(value * 100f));
    }

    // The 101 texts are made once, so dragging allocates nothing.
    private static readonly string[] Percents = [.. Enumerable.Range(0, 101).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %")];

    public static string PercentText(int percent) => Percents[Math.Clamp(percent, 0, 100)];
}
