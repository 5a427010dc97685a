using System.Globalization;
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Core;

/// <summary>
/// A fingerprint of a battle's state (FNV-1a, 64 bits, over the values' bits, little-endian), so
/// two runs with the same seed can be compared in one string. Fed in a fixed order by
/// <see cref="AddUnits"/>; other kinds of state add their own steps after the units.
/// </summary>
public sealed class BattleStateHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong value = OffsetBasis;

    public ulong Value => value;

    public void Add(byte data)
    {
        value = (value ^ data) * Prime;
    }

    public void Add(bool data) => Add(data ? (byte)1 : (byte)0);

    public void Add(int data)
    {
        uint bits = unchecked((uint)data);
        for (int i = 0; i < 4; i++) Add((byte)(bits >> (8 * i)));
    }

    public void Add(long data)
    {
        ulong bits = unchecked((ulong)data);
        for (int i = 0; i < 8; i++) Add((byte)(bits >> (8 * i)));
    }

    /// <summary>The float's bits as they are: runs that agree agree to the last bit.</summary>
    public void Add(float data) => Add(BitConverter.SingleToInt32Bits(data));

    public void Add(Vector2 data)
    {
        Add(data.X);
        Add(data.Y);
    }

    /// <summary>One unit: on the field or not, side, type, hit points and position.</summary>
    public void AddUnit(bool active, Teams team, UnitsDefenitions type, int hitPoints, Vector2 position)
    {
        Add(active);
        Add((int)team);
        Add((int)type);
        Add(hitPoints);
        Add(position);
    }

    /// <summary>Read from the unit's own object: a pooled copy never taken out has not looked up its companions yet.</summary>
    public void AddUnit(UnitLifeFlow unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var owner = unit.Owner;
        AddUnit(owner.ActiveSelf, owner.GetComponent<UnitTeam>()?.team ?? Teams.None, unit.unitType,
            owner.GetComponent<UnitLifeStats>()?.currentHP ?? 0, unit.Transform.Position);
    }

    /// <summary>Every unit of the world, pooled copies included, in the scene's order.</summary>
    public void AddUnits(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var units = new List<UnitLifeFlow>();
        world.FindAll(units, includeInactive: true);
        Add(units.Count);
        foreach (var unit in units) AddUnit(unit);
    }

    /// <summary>Every live bullet in chunk order: where it is, where it flies, what it does and how long it has left.</summary>
    public void AddBullets(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var manager = world.Entities.EntityManager;
        var query = manager.CreateEntityQuery(typeof(Bullet), typeof(BulletMovement), typeof(BulletDestroy), typeof(Translation));
        Add(query.CalculateEntityCount());
        foreach (var chunk in query)
        {
            var bullets = chunk.GetSpan<Bullet>();
            var movements = chunk.GetSpan<BulletMovement>();
            var destroys = chunk.GetSpan<BulletDestroy>();
            var positions = chunk.GetSpan<Translation>();
            for (int i = 0; i < chunk.Count; i++)
            {
                Add(new Vector2(positions[i].Value.X, positions[i].Value.Y));
                Add(new Vector2(movements[i].Direction.X, movements[i].Direction.Y));
                Add(movements[i].Speed);
                Add(bullets[i].Damage);
                Add(destroys[i].DestroyTime);
            }
        }
    }

    /// <summary>
    /// The abilities' state, in the scene's order: the gas (under way, whose, each cloud's x), each
    /// side's masks and each unit's, each pillbox (awake, its gun's turn, its next clip), each
    /// bombardment's last call, and each bomb (where it is, falling or not).
    /// </summary>
    public void AddAbilities(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindFirst<Abilities.GlobalGasHandler>(includeInactive: true) is { } gas)
        {
            Add(gas.IsGasActive);
            Add((int)gas.Team);
        }
        foreach (var cloud in All<Abilities.GasMover>(world)) Add(cloud.Transform.Position.X);
        foreach (var side in All<Abilities.UnitMaskCommander>(world)) Add(side.HaveMask);
        foreach (var mask in All<UnitGasMask>(world)) Add(mask.MaskActive);
        foreach (var pillbox in All<Battlefield.DOTActivator>(world)) Add(pillbox.IsAwake);
        foreach (var shooter in All<Battlefield.DOTShooter>(world))
        {
            Add(shooter.Transform.Rotation);
            Add(shooter.nextShootTime);
        }
        foreach (var bombardment in All<Abilities.AbilityBombardment>(world)) Add(bombardment.lastActivateTime);
        foreach (var bomb in All<Abilities.AbilityBombardmentBombMover>(world))
        {
            Add(bomb.Transform.Position);
            Add(bomb.IsFlying);
        }
    }

    private static List<T> All<T>(World world) where T : class
    {
        var found = new List<T>();
        world.FindAll(found, includeInactive: true);
        return found;
    }

    public void Add(double data) => Add(BitConverter.DoubleToInt64Bits(data));

    /// <summary>The value as 16 hex digits.</summary>
    public override string ToString() => value.ToString("x16", CultureInfo.InvariantCulture);
}
