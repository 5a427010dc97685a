using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Abilities;

/// <summary>
/// A side's bombardment, below its commander object, with its bomb group below it. It needs an
/// officer of the side on the field and is blocked for <see cref="delay"/> seconds after each use.
/// The player's path (<see cref="ActivateBombardment"/>) shows the officer's range, waits for a
/// press on the field (not on a widget; Esc cancels), lets the call sound play and drops the bombs
/// where the pointer is when it ends; the officers' path (<see cref="ActivateBombardmentOnOfficer"/>)
/// drops them at once on a given point.
/// </summary>
public sealed class AbilityBombardment : Component, IBombardmentState
{
    public delegate void SoundsCallback();

    /// <summary>Configured: the cool-down, seconds.</summary>
    public float delay;

    public float officerRange = 15f;

    public AbilityBombardmentBombsHandler? bombsHandler;
    public double lastActivateTime;
    public UnitsHolder? unitsHolder;

    /// <summary>Where the press comes from: the player's pointer, unless a bot holds its own.</summary>
    public IBombardmentPointer? pointer;

    /// <summary>A player's bombardment was pressed on its target: the call sound plays, then invokes the callback, which drops the bombs.</summary>
    public static event Action<SoundsCallback>? OnBombardmentBegin;

    private readonly EventList onAimCancelledSubscribers = new();

    /// <summary>The player gave the aimed bombardment up (Esc) before pressing: the cool-down is back as it was.</summary>
    public event Action? OnAimCancelled
    {
        add => onAimCancelledSubscribers.Add(value);
        remove => onAimCancelledSubscribers.Remove(value);
    }

    private SoundsCallback? soundsCallback;
    private Aiming? aiming;
    private double cooldownBefore;

    /// <summary>Waiting for the player's press on the field.</summary>
    public bool IsAiming { get; private set; }

    public bool IsBomabardmentAvailable => World.Clock.Time >= lastActivateTime + delay && HasOfficer;

    /// <summary>The side has an officer on the field; false for a roster without officers.</summary>
    public bool HasOfficer
    {
        get
        {
            if (unitsHolder is null) return false;
            foreach (var entry in unitsHolder.units)
                if (entry.unitType == UnitsDefenitions.Officer) return entry.CheckIfUnitSawned();
            return false;
        }
    }

    /// <summary>Where the side's officer stands, if it has one on the field.</summary>
    public Vector2? OfficerPosition => HasOfficer && unitsHolder?.OfficerTransform is { } officer ? officer.Position : null;

    protected override void OnCreate()
    {
        bombsHandler = Owner.GetComponentInChildren<AbilityBombardmentBombsHandler>(includeInactive: true);
        unitsHolder = Owner.GetComponentInParent<UnitsHolder>(includeInactive: true);
        pointer ??= new WorldPointer(World);
        playerSide = Owner.GetComponentInParent<Commanders.CommanderTeam>(includeInactive: true)?.Team.IsLeft() ?? false;
        soundsCallback = OnSoundsPlayer;
        aiming = new Aiming(this);
    }

    /// <summary>The player's activation: ready, an officer on the field, the pointer within its range. The side is not used.</summary>
    public bool ActivateBombardment(Teams team)
    {
        NotePoint();
        if (!IsBomabardmentAvailable || !HasOfficer || !CheckDistance()) return false;
        unitsHolder!.OfficerRadius?.ActivateRadius();
        cooldownBefore = lastActivateTime;
        lastActivateTime = World.Clock.Time;
        IsAiming = true;
        RunSequence(aiming!.Restart());
        return true;
    }

    /// <summary>An officer's call on a pillbox it found: no range, no press, no call sound.</summary>
    public bool ActivateBombardmentOnOfficer(Vector2 target)
    {
        if (!IsBomabardmentAvailable || !HasOfficer) return false;
        lastActivateTime = World.Clock.Time;
        bombsHandler?.DropBombs(target);
        return true;
    }

    /// <summary>The world point under the pointer now.</summary>
    public Vector2 GetTargetPosition() => pointer?.WorldPoint ?? Vector2.Zero;

    public bool CheckDistance() => OfficerPosition is { } officer && Vector2.Distance(officer, GetTargetPosition()) <= officerRange;

    /// <summary>The call sound has played: the bombs fall where the pointer is now.</summary>
    public void OnSoundsPlayer()
    {
        NotePoint();
        bombsHandler?.DropBombs(GetTargetPosition());
        unitsHolder?.OfficerRadius?.DisableRadius();
    }

    /// <summary>Gives up the aimed bombardment before its press: no bombs, the cool-down as before.</summary>
    public void CancelAim()
    {
        if (!IsAiming) return;
        IsAiming = false;
        StopAllSequences();
        lastActivateTime = cooldownBefore;
        unitsHolder?.OfficerRadius?.DisableRadius();
        onAimCancelledSubscribers.Raise();
    }

    /// <summary>
    /// The targeting wait: each frame until the button is held on the field (a press that began on a
    /// widget does not count), then the call. With nobody to hear it, no bombs fall.
    /// </summary>
    private void Aim(out bool done)
    {
        done = false;
        var input = pointer!;
        if (input.CancelPressed)
        {
            Hand?.Note(Replays.ReplayCommandKind.Cancel);
            done = true;
            CancelAim();
            return;
        }
        if (!input.Held || input.OnWidget) return;
        Hand?.Note(Replays.ReplayCommandKind.Press);
        done = true;
        IsAiming = false;
        OnBombardmentBegin?.Invoke(soundsCallback!);
    }

    // The player's side's pointer is part of its replay: where it stood when it counted.
    private Replays.PlayerCommands? Hand => playerSide ? Replays.PlayerCommands.Of(World) : null;

    private bool playerSide;

    private void NotePoint()
    {
        if (Hand is not { IsRecording: true } hand) return;
        var point = GetTargetPosition();
        hand.Note(Replays.ReplayCommandKind.Point, 0, point.X, point.Y);
    }

    private sealed class Aiming(AbilityBombardment owner) : ReusableRoutine
    {
        public Aiming Restart() => this;

        // Its first look is at once, in the frame of the activation.
        public override bool MoveNext()
        {
            owner.Aim(out bool done);
            if (done) return false;
            Current = Wait.NextFrame;
            return true;
        }
    }

    /// <summary>The player's pointer, read through the world's input and main camera.</summary>
    private sealed class WorldPointer(World world) : IBombardmentPointer
    {
        // A quick click goes down and up between two frames: it counts as a press all the same.
        public bool Held => world.Input.PrimaryHeld || world.Input.PrimaryPressed;

        public bool OnWidget => world.Input.PointerCapturedByUi;

        public bool OverWidget => world.Input.PointerOverUi;

        public bool CancelPressed => world.Input.WasKeyPressed(Key.Escape);

        public Vector2 WorldPoint => world.MainCamera is { } camera ? camera.ScreenToWorld(world.Input.PointerPosition) : world.Input.PointerPosition;
    }
}
