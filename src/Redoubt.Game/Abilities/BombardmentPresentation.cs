/*
 * Gives a bombardment its sounds and looks by listening to events raised by the ability and its
 * bombs. When a bombardment begins, the invoke sound plays and a pooled routine waits out the
 * clip's length before invoking the callback it was handed, so the drop depends on this component
 * and not just the audio. The other components react to a drop or a landing with a sound, an
 * animation trigger or a rotation. They share one lifecycle: OnCreate finds the neighbours and
 * builds the delegates, OnActivate subscribes, and OnDeactivate unsubscribes from the same
 * objects.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Abilities;

/// <summary>
/// The call of a player's bombardment, one per battle scene: it plays, and when it has played it
/// drops the bombs (the callback of <see cref="AbilityBombardment.OnBombardmentBegin"/>).
/// </summary>
public sealed class BobmardmentInvokeSounds : Component
{
    /// <summary>Configured.</summary>
    public AudioClip? clip;

    public AudioSource? source;

    private Action<AbilityBombardment.SoundsCallback>? beginHandler;
    /// <summary>
    /// A routine is rented for each call, so calls that overlap keep their own wait and callback.
    /// </summary>
    private readonly RoutinePool<Call> calls = new();

    protected override void OnCreate()
    {
        source = Owner.GetComponent<AudioSource>();
        beginHandler = PlaySounds;
    }

    /// <summary>
    /// The event is static and outlives this component, so the removal in OnDeactivate is what
    /// stops an inactive one from being called and kept in memory.
    /// </summary>
    protected override void OnActivate() => AbilityBombardment.OnBombardmentBegin += beginHandler;

    protected override void OnDeactivate() => AbilityBombardment.OnBombardmentBegin -= beginHandler;

    protected override void OnStart()
    {
        if (source is not null) source.Clip = clip;
    }

    /// <summary>
    /// Must lead to the callback even when nothing can be heard, because the bombs wait for it.
    /// </summary>
    public void PlaySounds(AbilityBombardment.SoundsCallback _callback)
    {
        if (source is not null)
        {
            // The handler is attached on activation, so a call can come before OnStart has set the
            // clip; a clip already on the source is kept.
            source.Clip ??= clip;
            source.Play();
        }
        var call = calls.Rent();
        // Without a clip the wait is 0 seconds, and the callback still runs through the routine.
        call.Arm(clip?.Length ?? 0f, _callback);
        RunSequence(call);
    }

    // Waits the length of the call, then drops the bombs.
    private sealed class Call : ReusableRoutine
    {
        private AbilityBombardment.SoundsCallback? callback;
        private float seconds;
        private bool waited;

        public void Arm(float length, AbilityBombardment.SoundsCallback then)
        {
            seconds = length;
            callback = then;
            // A rented routine may have run before; with the flag left true it would invoke the
            // callback at its first step, without waiting.
            waited = false;
        }

        /// <summary>
        /// Takes two steps. With a clip of 2.5 seconds, the first step sets waited, hands out a
        /// 2.5-second wait and returns true; the second invokes the callback and returns false,
        /// which ends the routine.
        /// </summary>
        public override bool MoveNext()
        {
            if (waited)
            {
                callback?.Invoke();
                return false;
            }
            waited = true;
            Current = Wait.Seconds(seconds);
            return true;
        }

        /// <summary>
        /// Lets go of the callback, so an idle routine does not keep its target alive.
        /// </summary>
        protected override void Clear() => callback = null;
    }
}

/// <summary>The whistle of the falling bombs, from the group's drop until its first bomb lands.</summary>
public sealed class BombardmentDropSounds : Component
{
    /// <summary>Configured.</summary>
    public AudioClip? clip;

    public AudioSource? source;
    public AbilityBombardmentBombMover? mover;
    public AbilityBombardmentBombsHandler? handler;

    private Action? playHandler;
    private Action? stopHandler;
    /// <summary>
    /// The objects actually subscribed to. The public fields can be reassigned while this is
    /// active, and unsubscribing through them would then miss the old object.
    /// </summary>
    private AbilityBombardmentBombMover? heardMover;
    private AbilityBombardmentBombsHandler? heardHandler;

    protected override void OnCreate()
    {
        source = Owner.GetComponent<AudioSource>();
        handler = Owner.GetComponentInParent<AbilityBombardmentBombsHandler>(includeInactive: true);
        // Takes a single mover from below the handler, so the whistle stops when that bomb lands,
        // whatever the others are doing.
        mover = handler?.Owner.GetComponentInChildren<AbilityBombardmentBombMover>(includeInactive: true);
        // Set here rather than at the first update: the first drop switches this object on and plays at once.
        if (source is not null) source.Clip = clip;
        // Built once and reused, so switching the object on and off creates no new delegates.
        playHandler = PlaySounds;
        stopHandler = DisableSounds;
    }

    protected override void OnActivate()
    {
        if (handler is not null) handler.OnBombsDrop += playHandler;
        if (mover is not null) mover.OnTargetReached += stopHandler;
        heardHandler = handler;
        heardMover = mover;
    }

    protected override void OnDeactivate()
    {
        if (heardHandler is not null) heardHandler.OnBombsDrop -= playHandler;
        if (heardMover is not null) heardMover.OnTargetReached -= stopHandler;
        heardHandler = null;
        heardMover = null;
    }

    public void PlaySounds() => source?.Play();

    public void DisableSounds() => source?.Stop();
}

/// <summary>Turns a bomb along its flight (nose first) and back upright where it lands.</summary>
public sealed class AbilityBombardmentBombRotation : Component
{
    public AbilityBombardmentBombMover? mover;

    private Action? landHandler;
    /// <summary>
    /// The mover subscribed to, or null while not listening; OnDeactivate relies on it and not on
    /// the public field.
    /// </summary>
    private AbilityBombardmentBombMover? heard;

    protected override void OnCreate()
    {
        mover = Owner.GetComponent<AbilityBombardmentBombMover>();
        landHandler = SetDefaultRotation;
    }

    protected override void OnActivate()
    {
        if (mover is null) return;
        mover.OnTargetReached += landHandler;
        heard = mover;
    }

    protected override void OnDeactivate()
    {
        if (heard is null) return;
        heard.OnTargetReached -= landHandler;
        heard = null;
    }

    /// <summary>Straight down is 0 degrees; 45 degrees down to the right is 45.</summary>
    public void SetRotation(Vector2 direction) => Transform.Rotation = (MathF.Atan2(direction.Y, direction.X) * 57.29578f) + 90f;

    /// <summary>
    /// Zero matches what SetRotation gives for straight down: (0, -1) has an angle of -90 degrees,
    /// and adding 90 makes 0.
    /// </summary>
    public void SetDefaultRotation() => Transform.Rotation = 0f;
}

/// <summary>The bomb's look: "Idle" (the falling bomb) at its launch, "Explode" where it lands.</summary>
public sealed class AbilityBombardmentBombAnimations : Component
{
    public const string IdleTrigger = "Idle";
    public const string ExplodeTrigger = "Explode";

    public Animator? animator;
    public AbilityBombardmentBombMover? mover;
    public AbilityBombardmentTargetSetter? targetSetter;

    private Action? idleHandler;
    private Action? explodeHandler;
    private AbilityBombardmentBombMover? heardMover;
    private AbilityBombardmentTargetSetter? heardSetter;

    /// <summary>
    /// All three are looked up on the bomb's own object; a missing one just leaves its part of the
    /// animation out.
    /// </summary>
    protected override void OnCreate()
    {
        animator = Owner.GetComponent<Animator>();
        mover = Owner.GetComponent<AbilityBombardmentBombMover>();
        targetSetter = Owner.GetComponent<AbilityBombardmentTargetSetter>();
        idleHandler = Idle;
        explodeHandler = Explode;
    }

    protected override void OnActivate()
    {
        // The drop comes from the target setter and the landing from the mover, so a reused bomb
        // returns to its falling look before it can explode again.
        if (targetSetter is not null) targetSetter.OnBombDrop += idleHandler;
        if (mover is not null) mover.OnTargetReached += explodeHandler;
        heardSetter = targetSetter;
        heardMover = mover;
    }

    protected override void OnDeactivate()
    {
        if (heardSetter is not null) heardSetter.OnBombDrop -= idleHandler;
        if (heardMover is not null) heardMover.OnTargetReached -= explodeHandler;
        heardSetter = null;
        heardMover = null;
    }

    public void Idle() => animator?.SetTrigger(IdleTrigger);

    public void Explode() => animator?.SetTrigger(ExplodeTrigger);
}

/// <summary>The blast's sound where the bomb lands; without a clip it lands silently.</summary>
public sealed class AbilityBombardmentExplosionSound : Component
{
    /// <summary>Configured; may be left empty.</summary>
    public AudioClip? audioClip;

    public AudioSource? audioSource;
    public AbilityBombardmentBombMover? mover;

    private Action? playHandler;
    private AbilityBombardmentBombMover? heard;

    protected override void OnCreate()
    {
        audioSource = Owner.GetComponent<AudioSource>();
        mover = Owner.GetComponent<AbilityBombardmentBombMover>();
        playHandler = PlaySoundOnShoot;
    }

    protected override void OnActivate()
    {
        if (mover is null) return;
        mover.OnTargetReached += playHandler;
        heard = mover;
    }

    protected override void OnDeactivate()
    {
        if (heard is null) return;
        heard.OnTargetReached -= playHandler;
        heard = null;
    }

    /// <summary>
    /// Assigns the clip at each landing, so a changed audioClip is heard from the next blast on,
    /// whatever the source held before.
    /// </summary>
    public void PlaySoundOnShoot()
    {
        if (audioClip is null || audioSource is null) return;
        audioSource.Clip = audioClip;
        audioSource.Play();
    }
}
