using Redoubt.Engine.Audio;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Game.Units;

/// <summary>The thud of a hit: plays its source at every damage the unit takes.</summary>
public sealed class UnitSoundsOnHit : UnitBehaviour
{
    /// <summary>Configured: the hit sound.</summary>
    public AudioClip? clip;

    public AudioSource? source;

    private Action? hitHandler;
    private UnitLifeFlow? subscribedTo;

    protected override void OnAwake()
    {
        source = Owner.GetComponent<AudioSource>();
        hitHandler = PlayHit;
    }

    protected override void OnStart()
    {
        if (clip is null) Log.Error("There is no clip attached to audio source");
        if (source is not null) source.Clip = clip;
    }

    protected override void OnUnitEnable()
    {
        if (LifeFlow is null) return;
        LifeFlow.OnDamageTaken += hitHandler;
        subscribedTo = LifeFlow;
    }

    protected override void OnUnitDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnDamageTaken -= hitHandler;
        subscribedTo = null;
    }

    public void PlayHit() => source?.Play();
}
