using Redoubt.Engine.Audio;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Game.Units;

/// <summary>
/// Steps while the unit walks: a sound every <see cref="delayBetweenSounds"/>, the first after a
/// short offset of its own so a squad that sets off together does not march in step. Counted on the
/// frame clock rather than with a routine per step, so walking costs nothing. The offset is hashed
/// from the unit's place and the frame, never drawn from the game's generator.
/// </summary>
public sealed class UnitSoundsOnMovement : UnitBehaviour
{
    /// <summary>Configured: seconds between two steps.</summary>
    public float delayBetweenSounds = 0.4f;

    /// <summary>Configured: the step sound.</summary>
    public AudioClip? clip;

    /// <summary>Sounds on: from respawn to death.</summary>
    public bool isActive;

    /// <summary>The unit is walking.</summary>
    public bool isPlaying;

    public AudioSource? source;

    public UnitStates? states;

    /// <summary>Game time of the next step while walking.</summary>
    public double nextStepAt;

    protected override void OnAwake()
    {
        // The one missing part whose line is fixed by the game's design, kept word for word.
        source = Owner.GetComponent<AudioSource>();
        if (source is null) Log.Error("There is no AudioSource component attached to unit");
        states = Require(Owner.GetComponentInParent<UnitStates>(includeInactive: true));
        ListenWhileActive<UnitStates, Action<bool>>(states, UpdateMovement, static (s, h) => s.OnMoving += h, static (s, h) => s.OnMoving -= h);
    }

    protected override void OnStart()
    {
        if (source is not null) source.Clip = clip;
    }

    protected override void OnUnitDisable() => isPlaying = false;

    protected override void OnUnitRespawn() => EnableSounds();

    protected override void OnUnitDeath() => DisableSounds();

    public void EnableSounds()
    {
        isActive = true;
        SwitchPlaying(isPlaying);
    }

    public void DisableSounds()
    {
        SwitchPlaying(false);
        isActive = false;
    }

    public void UpdateMovement(bool isMoving)
    {
        bool was = isPlaying;
        isPlaying = isMoving;
        if (isMoving != was) SwitchPlaying(isMoving);
    }

    public override void OnUpdateBehaviour()
    {
        if (!isActive || !isPlaying || source is null || World.Clock.Time < nextStepAt) return;
        source.Play();
        nextStepAt += delayBetweenSounds;
        // After a stall, step from now rather than in a rush.
        if (nextStepAt < World.Clock.Time) nextStepAt = World.Clock.Time + delayBetweenSounds;
    }

    private void SwitchPlaying(bool on)
    {
        if (!on)
        {
            source?.Stop();
            return;
        }
        if (!isActive) return;
        nextStepAt = World.Clock.Time + Offset() + delayBetweenSounds;
    }

    /// <summary>0.01 to 0.15 seconds, from the unit's place and the frame.</summary>
    private float Offset()
    {
        unchecked
        {
            uint h = (uint)BitConverter.SingleToInt32Bits(Transform.Position.X) * 0x9E3779B9u;
            h ^= (uint)World.Clock.FrameCount * 0x85EBCA6Bu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return 0.01f + (0.14f * (h & 0xFFFF) / 65535f);
        }
    }
}
