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
    private readonly RoutinePool<Call> calls = new();

    protected override void OnCreate()
    {
        source = Owner.GetComponent<AudioSource>();
        beginHandler = PlaySounds;
        // The first call comes in the middle of a battle.
        calls.Reserve(2);
    }

    protected override void OnActivate() => AbilityBombardment.OnBombardmentBegin += beginHandler;

    protected override void OnDeactivate() => AbilityBombardment.OnBombardmentBegin -= beginHandler;

    protected override void OnStart()
    {
        if (source is not null) source.Clip = clip;
    }

    public void PlaySounds(AbilityBombardment.SoundsCallback _callback)
    {
        if (source is not null)
        {
            source.Clip ??= clip;
            source.Play();
        }
        var call = calls.Rent();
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
            waited = false;
        }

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

        protected override void Clear() => callback = null;
    }
}
