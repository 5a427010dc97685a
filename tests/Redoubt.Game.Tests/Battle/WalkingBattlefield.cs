using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battle;

/// <summary>
/// A field to walk on: bases at 0 and 120, five trenches dug into rolling ground at 20 to 100, and
/// a sniper post on a hill near each base.
/// </summary>
internal static class WalkingBattlefield
{
    public static readonly float[] TrenchXs = [20f, 40f, 60f, 80f, 100f];

    // Hills between the trenches; each trench is a dip 0.7 deep with walls of about 41 degrees.
    public static readonly Vector2[] Ground =
    [
        new(-20f, 0f), new(3f, 0f), new(8f, 1.2f), new(12f, 1.0f), new(16f, 0.4f),
        new(17.8f, 0.4f), new(18.6f, -0.3f), new(21.4f, -0.3f), new(22.2f, 0.4f),
        new(27f, 1.6f), new(31f, 1.4f), new(36f, 0.2f),
        new(37.8f, 0.2f), new(38.6f, -0.5f), new(41.4f, -0.5f), new(42.2f, 0.2f),
        new(47f, -0.4f), new(52f, 1.0f), new(56f, 0.6f),
        new(57.8f, 0.6f), new(58.6f, -0.1f), new(61.4f, -0.1f), new(62.2f, 0.6f),
        new(68f, 1.4f), new(74f, 0.4f), new(77f, 0.3f),
        new(77.8f, 0.3f), new(78.6f, -0.4f), new(81.4f, -0.4f), new(82.2f, 0.3f),
        new(88f, 1.3f), new(92f, 0.8f), new(96f, 0.2f),
        new(97.8f, 0.2f), new(98.6f, -0.5f), new(101.4f, -0.5f), new(102.2f, 0.2f),
        new(104f, 0.6f), new(108f, 1.1f), new(112f, 1.2f), new(117f, 0f), new(140f, 0f),
    ];

    public static BattleBuilder Builder(params UnitKind[] units) => new()
    {
        LeftBaseX = 0f,
        RightBaseX = 120f,
        TrenchXs = TrenchXs,
        SniperPostXs = [12f, 108f],
        Ground = Ground,
        SpawnPointsPerSide = 6,
        Units = units,
    };

    /// <summary>A test stand-in for a weapon: every hitbox of a side within the radius takes the damage.</summary>
    public static int Blast(World world, Vector2 at, float radius, Teams victims, int damage)
    {
        var found = new Collider2D[64];
        int layer = victims.IsLeft() ? PhysicsLayers.LeftTeam : PhysicsLayers.RightTeam;
        int count = world.Physics.OverlapCircle(at, radius, found, PhysicsLayers.MaskOf(layer));
        for (int i = 0; i < count; i++) found[i].Owner.GetComponent<UnitHitbox>()?.DealDamage(new Damage(damage));
        return count;
    }
}
