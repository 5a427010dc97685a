using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>
/// The hub of one pooled unit: respawn gives it its side, type, orders, trench and hit points;
/// damage turns the last hit point into death; <see cref="disableDelay"/> after death the unit
/// frees its roster place and goes back to its pool. The order of its events is a contract:
/// <list type="bullet">
/// <item>respawn: at the end of the respawn frame, <see cref="OnUnitRespawn"/>;</item>
/// <item>death: spawn point freed, <see cref="OnUnitDeath"/>, <see cref="OnBountyDrop"/>;</item>
/// <item>removal: <see cref="OnUnitSpaceFree"/>, <see cref="OnUnitReturnToPool"/>, deactivation.</item>
/// </list>
/// A life ends once: damage or a kill that reaches a unit already dead in this life is ignored.
/// </summary>
public class UnitLifeFlow : Component
{
    public const string LeftTag = "Left";
    public const string RightTag = "Right";

    public bool haveMask;

    /// <summary>Configured per template: paid to the unit's own side when it dies.</summary>
    public int bounty;

    /// <summary>Configured per template: seconds between death and the return to the pool.</summary>
    public float disableDelay;

    public UnitsDefenitions unitType;
    public UnitCommandSetter? commandSetter;
    public bool haveMedicEffect;
    public UnitMovementSetup? movementSetup;
    public PoolObject? poolObject;
    public SpawnPoint? spawnPoint;
    public UnitTrenchChecker? trenchChecker;
    public UnitMover? mover;
    public UnitHitbox? hitbox;
    public UnitGasMask? mask;
    public UnitLifeStats stats = null!;
    public UnitTeam unitTeam = null!;

    private bool isVisible;
    private bool deadInThisLife;

    /// <summary>A unit died: its own side and its bounty.</summary>
    public static event Action<Teams, int>? OnBountyDrop;

    /// <summary>A dead unit left the field: its side and type, so the roster frees a place.</summary>
    public static event Action<Teams, UnitsDefenitions>? OnUnitSpaceFree;

    private readonly EventList onDamageTakenSubscribers = new();

    public event Action? OnDamageTaken
    {
        add => onDamageTakenSubscribers.Add(value);
        remove => onDamageTakenSubscribers.Remove(value);
    }

    private readonly EventList onUnitDeathSubscribers = new();

    public event Action? OnUnitDeath
    {
        add => onUnitDeathSubscribers.Add(value);
        remove => onUnitDeathSubscribers.Remove(value);
    }

    private readonly EventList onUnitRespawnSubscribers = new();

    public event Action? OnUnitRespawn
    {
        add => onUnitRespawnSubscribers.Add(value);
        remove => onUnitRespawnSubscribers.Remove(value);
    }

    private readonly EventList onUnitReturnToPoolSubscribers = new();

    public event Action? OnUnitReturnToPool
    {
        add => onUnitReturnToPoolSubscribers.Add(value);
        remove => onUnitReturnToPoolSubscribers.Remove(value);
    }

    private readonly EventList<Vector2> onUnitBleedingSubscribers = new();

    public event Action<Vector2>? OnUnitBleeding
    {
        add => onUnitBleedingSubscribers.Add(value);
        remove => onUnitBleedingSubscribers.Remove(value);
    }

    private readonly EventList<bool> onVisibilityChangeSubscribers = new();

    public event Action<bool>? OnVisibilityChange
    {
        add => onVisibilityChangeSubscribers.Add(value);
        remove => onVisibilityChangeSubscribers.Remove(value);
    }

    public UnitCommander? Commander { get; protected set; }

    public bool IsVisible => isVisible;

    /// <summary>This life has ended (set at death, cleared at the next respawn).</summary>
    public bool IsDead => deadInThisLife;

    internal static bool HasBountyDropSubscribers => OnBountyDrop is not null;

    protected override void OnCreate()
    {
        removeBody = RemoveBody;
        raiseRespawn = RaiseRespawn;
        commandSetter = Owner.GetComponent<UnitCommandSetter>();
        movementSetup = Owner.GetComponent<UnitMovementSetup>();
        poolObject = Owner.GetComponent<PoolObject>();
        trenchChecker = Owner.GetComponent<UnitTrenchChecker>();
        mover = Owner.GetComponent<UnitMover>();
        hitbox = Owner.GetComponentInChildren<UnitHitbox>(includeInactive: true);
        mask = Owner.GetComponentInChildren<UnitGasMask>(includeInactive: true);
        stats = Owner.GetComponent<UnitLifeStats>() ?? Owner.AddComponent(new UnitLifeStats());
        unitTeam = Owner.GetComponent<UnitTeam>() ?? Owner.AddComponent(new UnitTeam());
    }

    /// <summary>Brings a unit the pool has just placed and activated to life for a side.</summary>
    public void Respawn(UnitMovementInfo _movementIfo, UnitTacticData _tacticData)
    {
        ResetLife();
        Commander = _tacticData.Commander;
        if (movementSetup is not null) movementSetup.EvenLine = _movementIfo.EvenLine;
        // The target is worked out for the side the template already carries (each side has its own templates).
        trenchChecker?.SetCurrentTrench(_movementIfo.TargetUnitTrench);
        commandSetter?.ListenCommands(_tacticData.Commander);
        unitTeam.team = _tacticData.Team;
        stats.currentHP = stats.defaultHP;
        haveMask = _tacticData.MaskCommander?.HaveMask ?? false;
        unitType = _tacticData.UnitType;
        spawnPoint = _movementIfo.SpawnPoint;
        mask?.ListenCommands(_tacticData.MaskCommander);
        EnableUnit();
        MarkHitboxSide();
    }

    public void ApplyDamage(Damage _damage)
    {
        if (deadInThisLife) return;
        stats.currentHP = Math.Max(0, stats.currentHP - _damage.DamageAmount);
        onDamageTakenSubscribers.Raise();
        if (stats.currentHP == 0) Death();
    }

    public void ApplyDamage(Damage _damage, Vector2 _hitPosition)
    {
        if (deadInThisLife) return;
        ApplyDamage(_damage);
        onUnitBleedingSubscribers.Raise(_hitPosition);
    }

    public void Killunit() => TestDeath();

    public virtual void Death()
    {
        if (!BeginDeath()) return;
        spawnPoint?.Free();
        haveMask = false;
        RaiseDeathEvents();
        DisableUnit(disableDelay);
    }

    public void EnableMedicHeal()
    {
        if (haveMedicEffect) return;
        haveMedicEffect = true;
        stats.currentHP += 1;
    }

    public void DisableMedicHeal()
    {
        haveMedicEffect = false;
        ApplyDamage(new Damage(1));
    }

    public void ApplyFreeze(float _slowPercent) => mover?.OnUnitFreeze(_slowPercent);

    public void RepealFreeze() => mover?.OnUnitUnfreeze();

    public void SetVisibility(bool _isVisible)
    {
        isVisible = _isVisible;
        onVisibilityChangeSubscribers.Raise(_isVisible);
    }

    /// <summary>Waits <paramref name="_delay"/> seconds after death, then <see cref="RemoveBody"/>.</summary>
    protected void DisableUnit(float _delay) => RunAfter(Wait.Seconds(_delay), removeBody!);

    /// <summary>Frees the roster place and returns to the pool.</summary>
    protected virtual void RemoveBody()
    {
        RaiseSpaceFreeAndReturn();
        if (poolObject is not null) poolObject.ReturnToPool();
        else Owner.SetActive(false);
    }

    /// <summary>Wakes the unit's behaviours at the end of this frame.</summary>
    protected void EnableUnit() => RunAfter(Wait.EndOfFrame, raiseRespawn!);

    private void RaiseRespawn() => onUnitRespawnSubscribers.Raise();

    // Made once, so the delayed calls allocate nothing.
    private Action? removeBody;
    private Action? raiseRespawn;

    /// <summary>Marks this life as ended; false when it already was, so a life dies once.</summary>
    protected bool BeginDeath()
    {
        if (deadInThisLife) return false;
        deadInThisLife = true;
        return true;
    }

    protected void ResetLife() => deadInThisLife = false;

    protected void RaiseDeathEvents()
    {
        onUnitDeathSubscribers.Raise();
        OnBountyDrop?.Invoke(unitTeam.team, bounty);
    }

    protected void RaiseSpaceFreeAndReturn()
    {
        OnUnitSpaceFree?.Invoke(unitTeam.team, unitType);
        onUnitReturnToPoolSubscribers.Raise();
    }

    /// <summary>Hit colliders carry their side as tag and layer; weapons pick enemies by them.</summary>
    protected void MarkHitboxSide()
    {
        if (hitbox is null) return;
        bool left = unitTeam.team.IsLeft();
        hitbox.Owner.Tag = left ? LeftTag : RightTag;
        hitbox.Owner.Layer = left ? PhysicsLayers.LeftTeam : PhysicsLayers.RightTeam;
    }

    private void TestDeath() => Death();

    /// <summary>For tests of the money before units die on their own.</summary>
    internal static void ReportBountyDrop(Teams team, int bounty) => OnBountyDrop?.Invoke(team, bounty);
}
