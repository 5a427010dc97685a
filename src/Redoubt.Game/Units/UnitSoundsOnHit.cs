using Redoubt.Engine.Audio;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Game.Units;

/// <summary>The thud of a hit: plays its source at every damage the unit takes.</summary>
public sealed class UnitSoundsOnHit : UnitBehaviour
{
    /// <summary>Configured: the hit sound.</summary>
    public AudioClip? clip;

    public AudioSource? source;

    protected override void OnAwake()
    {
        source = Require(Owner.GetComponent<AudioSource>());
        ListenWhileActive<UnitLifeFlow, Action>(Require(LifeFlow), PlayHit, static (s, h) => s.OnDamageTaken += h, static (s, h) => s.OnDamageTaken -= h);
    }

    protected override void OnStart()
    {
        if (clip is null) Log.Error("There is no clip attached to audio source");
        if (source is not null) source.Clip = clip;
    }

    public void PlayHit() => source?.Play();
}
