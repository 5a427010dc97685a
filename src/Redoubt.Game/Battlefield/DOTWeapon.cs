using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The pillbox's target search, each frame: it keeps its target while that one's shape is on and
/// within <see cref="searchDistance"/>, else takes the nearest enemy shape in range (a later one
/// wins a tie). The enemy is chosen by the trench's holder when the pillbox wakes, and stays so.
/// </summary>
public sealed class DOTTargetSearcher : Component
{
    public const int TargetCapacity = 20;

    /// <summary>Configured.</summary>
    public float searchDistance;

    public int layerMask;
    public Transform? target;
    public Collider2D? targetHitbox;
    public Collider2D?[] targets = [];
    public UnitTrench? trench;

    public bool HaveTarget => target is not null;

    public Vector2 TargetPosition => target!.Position;

    protected override void OnCreate()
    {
        targets = new Collider2D?[TargetCapacity];
        trench = Owner.GetComponentInParent<UnitTrench>(includeInactive: true);
    }

    protected override void OnActivate()
    {
        target = null;
        targetHitbox = null;
        layerMask = PhysicsLayers.MaskOf(EnemyLayer(trench));
    }

    /// <summary>The units the pillbox of a trench held by <paramref name="trench"/>'s holder fires on.</summary>
    public static int EnemyLayer(UnitTrench? trench) => trench?.HoldTeam == Teams.Left ? PhysicsLayers.RightTeam : PhysicsLayers.LeftTeam;

    protected override void OnUpdate()
    {
        var position = Transform.Position;
        if (target is not null && targetHitbox is { IsActiveAndEnabled: true } && Vector2.Distance(position, target.Position) <= searchDistance)
            return;
        Array.Clear(targets);
        int found = World.Physics.OverlapCircle(position, searchDistance, targets!, layerMask);
        if (found == 0)
        {
            target = null;
            targetHitbox = null;
            return;
        }
        var best = NearestTarget.Among(position, targets, found);
        target = best.Transform;
        targetHitbox = best;
    }
}

/// <summary>
/// The pillbox's fire control, each frame: with a target and <see cref="nextShootTime"/> passed, a
/// clip of <see cref="clipSize"/> bullets starts, one each <see cref="delayBetweenShots"/> along the
/// gun's rotation at its moment; the next clip may start <see cref="shootDelay"/> after this one began.
/// </summary>
public sealed class DOTShooter : Component
{
    /// <summary>Configured.</summary>
    public int clipSize;

    /// <summary>Configured.</summary>
    public float delayBetweenShots;

    /// <summary>Configured.</summary>
    public float shootDelay;

    public double nextShootTime;
    public DOTBulletCreator? bulletCreator;
    public DOTTargetSearcher? targetSearcher;

    private readonly RoutinePool<Clip> clips = new();

    private readonly EventList onShootSubscribers = new();

    public event Action? OnShoot
    {
        add => onShootSubscribers.Add(value);
        remove => onShootSubscribers.Remove(value);
    }

    protected override void OnCreate()
    {
        bulletCreator = Owner.GetComponentInChildren<DOTBulletCreator>(includeInactive: true);
        targetSearcher = Owner.GetComponent<DOTTargetSearcher>();
        // Clips may overlap: two made now, so a pillbox woken mid-battle makes none.
        clips.Reserve(2);
        ReserveSequences(2);
    }

    protected override void OnUpdate()
    {
        if (targetSearcher is not { HaveTarget: true }) return;
        double now = World.Clock.Time;
        if (now < nextShootTime) return;
        nextShootTime = now + shootDelay;
        var clip = clips.Rent();
        clip.Shooter = this;
        clip.Count = 0;
        RunSequence(clip);
    }

    private void Shoot()
    {
        onShootSubscribers.Raise();
        float radians = Transform.Rotation * (MathF.PI / 180f);
        bulletCreator?.CreateBullet(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
    }

    private sealed class Clip : ReusableRoutine
    {
        public DOTShooter? Shooter;
        public int Count;

        public override bool MoveNext()
        {
            var shooter = Shooter!;
            if (Count >= shooter.clipSize) return false;
            Count++;
            shooter.Shoot();
            Current = Wait.Seconds(shooter.delayBetweenShots);
            return true;
        }

        protected override void Clear() => Shooter = null;
    }
}

/// <summary>Turns the pillbox's gun towards its target each frame; without one the gun keeps its angle.</summary>
public sealed class DOTShooterRotating : Component
{
    public DOTTargetSearcher? targetSearcher;

    protected override void OnCreate() => targetSearcher = Owner.GetComponent<DOTTargetSearcher>();

    protected override void OnUpdate()
    {
        if (targetSearcher is not { HaveTarget: true }) return;
        var d = targetSearcher.TargetPosition - Transform.Position;
        if (d.LengthSquared() <= 0f) return;
        d = Vector2.Normalize(d);
        Transform.Rotation = MathF.Atan2(d.Y, d.X) * 57.29578f;
    }
}

/// <summary>
/// The pillbox's muzzle: bullet entities of the units' kind, through the same bullet systems. Its
/// mask, the enemy layer chosen at waking plus "Barrier", is set when the pillbox wakes.
/// </summary>
public sealed class DOTBulletCreator : Component
{
    /// <summary>Configured.</summary>
    public RifleBullet? bullet;

    public int layerMask;
    public UnitTrench? trench;

    private EntityManager? entityManager;
    private EntityArchetype archetype;
    private RenderMesh look;
    private BattleStatistics? statistics;

    protected override void OnCreate()
    {
        trench = Owner.GetComponentInParent<UnitTrench>(includeInactive: true);
        entityManager = World.Entities.EntityManager;
        archetype = entityManager.CreateArchetype(UnitWeaponBulletCreator.BulletComponents);
        if (bullet is not null)
        {
            look = new RenderMesh { Mesh = RenderAssetIds.Intern(bullet.mesh), Material = RenderAssetIds.Intern(bullet.material) };
            // The first shot of the pillbox, however late in the battle, finds its chunk made.
            entityManager.ReserveChunk(archetype, look);
        }
        statistics = World.FindFirst<BattleStatistics>(includeInactive: true);
    }

    protected override void OnActivate() =>
        layerMask = PhysicsLayers.MaskOf(DOTTargetSearcher.EnemyLayer(trench)) | PhysicsLayers.MaskOf(PhysicsLayers.Barrier);

    public void CreateBullet(Quaternion _rotation)
    {
        if (bullet is null || entityManager is null) return;
        BulletSpawn.Fire(entityManager, archetype, look, bullet, Transform.Position, _rotation, layerMask, statistics);
    }
}

/// <summary>The pillbox's picture for the side that held its trench when it woke.</summary>
public sealed class DotSpriteUpdateOnTeam : Component
{
    /// <summary>Configured.</summary>
    public string? UssrSprite;

    /// <summary>Configured.</summary>
    public string? GermanSprite;

    public UnitTrench? trench;
    public SpriteRenderer? spriteRenderer;

    protected override void OnCreate()
    {
        trench = Owner.GetComponentInParent<UnitTrench>(includeInactive: true);
        spriteRenderer = Owner.GetComponent<SpriteRenderer>();
    }

    protected override void OnActivate()
    {
        if (spriteRenderer is not null) spriteRenderer.Sprite = trench?.HoldTeam == Teams.Left ? UssrSprite : GermanSprite;
    }
}

/// <summary>
/// Pays for a side's pillbox: on the offer's request of its own side, if the side can pay
/// <see cref="cost"/>, it wakes the pillbox through the callback and then charges the price.
/// </summary>
public sealed class DOTBuyer : Component
{
    /// <summary>Configured.</summary>
    public int cost;

    public TeamMoney? money;
    public Commanders.CommanderTeam? team;

    private Action<Teams, UIDOTActivateButton.DOTActivation>? buyHandler;

    protected override void OnCreate()
    {
        money = Owner.GetComponent<TeamMoney>();
        team = Owner.GetComponent<Commanders.CommanderTeam>();
        buyHandler = BuyDOT;
    }

    protected override void OnActivate() => UIDOTActivateButton.OnDOTActivate += buyHandler;

    protected override void OnDeactivate() => UIDOTActivateButton.OnDOTActivate -= buyHandler;

    public void BuyDOT(Teams _team, UIDOTActivateButton.DOTActivation _callback)
    {
        if (!_team.SameSideAs(team?.Team ?? Teams.None) || money is null || money.Money < cost) return;
        _callback();
        money.BuyUnit(cost);
    }
}

/// <summary>The pillbox gun's report at each bullet.</summary>
public sealed class DOTShotSound : Component
{
    /// <summary>Configured.</summary>
    public Engine.Audio.AudioClip? clip;

    private Engine.Audio.AudioSource? source;
    private DOTShooter? shooter;
    private DOTShooter? heard;
    private Action? shotHandler;

    protected override void OnCreate()
    {
        source = Owner.GetComponent<Engine.Audio.AudioSource>();
        shooter = Owner.GetComponent<DOTShooter>();
        if (source is not null) source.Clip = clip;
        shotHandler = Play;
    }

    protected override void OnActivate()
    {
        if (shooter is null) return;
        shooter.OnShoot += shotHandler;
        heard = shooter;
    }

    protected override void OnDeactivate()
    {
        if (heard is null) return;
        heard.OnShoot -= shotHandler;
        heard = null;
    }

    private void Play() => source?.Play();
}
