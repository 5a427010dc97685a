using Redoubt.Engine.Audio;

namespace Redoubt.Game.Units;

/// <summary>
/// Silences a unit's sound while the unit is off screen, the sound already playing too, and gives
/// it back its first volume once it is seen. Without a camera nothing is seen or hidden, so the
/// sound keeps its volume.
/// </summary>
public sealed class UnitSoundSwitcherOnVisibility : UnitBehaviour
{
    public AudioSource? source;

    /// <summary>The source's volume at the first update.</summary>
    public float defaultVolume = 1f;

    private bool started;

    protected override void OnAwake()
    {
        source = Require(Owner.GetComponent<AudioSource>());
        ListenWhileActive<UnitLifeFlow, Action<bool>>(LifeFlow, SwitchVolume, static (s, h) => s.OnVisibilityChange += h, static (s, h) => s.OnVisibilityChange -= h);
    }

    protected override void OnStart()
    {
        if (source is null) return;
        defaultVolume = source.Volume;
        started = true;
        // A unit that has not been drawn yet is off screen until its picture says otherwise.
        SwitchVolume(World.MainCamera is null || (LifeFlow?.IsVisible ?? true));
    }

    public void SwitchVolume(bool isVisible)
    {
        if (source is null || !started) return;
        source.Volume = isVisible ? defaultVolume : 0f;
    }
}
