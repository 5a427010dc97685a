/*
 * Plays the configured clip through the audio source on its own object when the shooter there
 * raises OnShoot, which happens once per bullet, just before the bullet is created.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Battlefield;

/// <summary>The pillbox gun's report at each bullet.</summary>
[CreateWithScene]
public sealed class DOTShotSound : Component
{
    /// <summary>Configured.</summary>
    public Engine.Audio.AudioClip? clip;

    private Engine.Audio.AudioSource? source;
    private DOTShooter? shooter;

    protected override void OnCreate()
    {
        source = Owner.GetComponent<Engine.Audio.AudioSource>();
        shooter = Owner.GetComponent<DOTShooter>();
        if (source is not null) source.Clip = clip;
        // Both lambdas are static and receive shooter and handler as arguments, so they capture
        // nothing.
        ListenWhileActive<DOTShooter, Action>(shooter, Play, static (s, h) => s.OnShoot += h, static (s, h) => s.OnShoot -= h);
    }

    private void Play() => source?.Play();
}
