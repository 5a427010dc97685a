using Redoubt.Engine;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Abilities;

/// <summary>The hiss of a side's gas cloud: a loop from the launch to the end of the attack.</summary>
public sealed class GasSounds : Component
{
    /// <summary>Configured.</summary>
    public AudioClip? clip;

    public GasAttack? gasAttack;
    public AudioSource? source;

    private Action? playHandler;
    private Action? stopHandler;
    private GasAttack? heard;

    protected override void OnCreate()
    {
        gasAttack = Owner.GetComponentInParent<GasAttack>(includeInactive: true);
        source = Owner.GetComponent<AudioSource>();
        playHandler = PlaySounds;
        stopHandler = StopSounds;
    }

    protected override void OnActivate()
    {
        if (gasAttack is null) return;
        gasAttack.OnGasAttackActive += playHandler;
        gasAttack.OnGasAttackEnd += stopHandler;
        heard = gasAttack;
    }

    protected override void OnDeactivate()
    {
        if (heard is null) return;
        heard.OnGasAttackActive -= playHandler;
        heard.OnGasAttackEnd -= stopHandler;
        heard = null;
    }

    protected override void OnStart()
    {
        if (source is null) return;
        source.Clip = clip;
        source.Loop = true;
    }

    public void PlaySounds() => source?.Play();

    public void StopSounds() => source?.Stop();
}
