using Redoubt.Engine;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Core;

/// <summary>
/// What happened in a battle, counted for the headless run's report: units bought and killed per
/// side and type (told by each unit's <see cref="BattleStatisticsProbe"/>), and the shots, grenades
/// and most bullets in flight at once, told by the weapons, which find this component when they
/// are created. Counting allocates nothing.
/// </summary>
public sealed class BattleStatistics : Component
{
    private static readonly int TypeCount = Enum.GetValues<UnitsDefenitions>().Length;

    private readonly int[] bought = new int[2 * TypeCount];
    private readonly int[] killed = new int[2 * TypeCount];

    private static readonly int AbilityCount = Enum.GetValues<AbilitiesDefenitions>().Length;

    private readonly int[] abilities = new int[2 * AbilityCount];

    private BulletCollisionSystem? collisions;

    public int BulletsFired { get; private set; }

    public int GrenadesThrown { get; private set; }

    /// <summary>Pillboxes bought and woken, by either side.</summary>
    public int PillboxesWoken { get; private set; }

    /// <summary>The most bullets alive at once, as noted by <see cref="NoteLiveBullets"/>.</summary>
    public int PeakBullets { get; private set; }

    protected override void OnCreate() => collisions = World.Entities.GetExistingSystem<BulletCollisionSystem>();

    // After the entity systems: the collision pass has counted this frame's bullets, new ones included.
    protected override void OnLateUpdate()
    {
        if (collisions is not null) NoteLiveBullets(collisions.LiveBullets);
    }

    public void BulletFired() => BulletsFired++;

    public void GrenadeThrown() => GrenadesThrown++;

    public void PillboxWoken() => PillboxesWoken++;

    private readonly int[] pillboxesDestroyed = new int[2];

    /// <summary>A pillbox of the other side was destroyed by the side's bombs.</summary>
    public void PillboxDestroyed(Teams destroyer) => pillboxesDestroyed[destroyer.IsLeft() ? 0 : 1]++;

    public int PillboxesDestroyed(Teams destroyer) => pillboxesDestroyed[destroyer.IsLeft() ? 0 : 1];

    private readonly int[] minesTriggered = new int[2];
    private readonly int[] garrisonKilled = new int[2];

    /// <summary>A unit of the side set off a mine.</summary>
    public void MineTriggered(Teams team) => minesTriggered[team.IsLeft() ? 0 : 1]++;

    public int MinesTriggered(Teams team) => minesTriggered[team.IsLeft() ? 0 : 1];

    /// <summary>A unit of the side that the mission placed (not bought) died.</summary>
    public void GarrisonUnitKilled(Teams team) => garrisonKilled[team.IsLeft() ? 0 : 1]++;

    public int GarrisonKilled(Teams team) => garrisonKilled[team.IsLeft() ? 0 : 1];

    /// <summary>An ability of the side took effect, bought in the shop or by the computer.</summary>
    public void AbilityUsed(Teams team, AbilitiesDefenitions ability)
    {
        if ((uint)ability < (uint)AbilityCount) abilities[(team.IsLeft() ? 0 : AbilityCount) + (int)ability]++;
    }

    /// <summary>An aimed bombardment given up before its press: it no longer counts as used.</summary>
    public void AbilityCancelled(Teams team, AbilitiesDefenitions ability)
    {
        if ((uint)ability < (uint)AbilityCount) abilities[(team.IsLeft() ? 0 : AbilityCount) + (int)ability]--;
    }

    public int AbilitiesUsed(Teams team, AbilitiesDefenitions ability) =>
        (uint)ability < (uint)AbilityCount ? abilities[(team.IsLeft() ? 0 : AbilityCount) + (int)ability] : 0;

    public void NoteLiveBullets(int count)
    {
        if (count > PeakBullets) PeakBullets = count;
    }

    /// <summary>A unit of the side entered the field from its pool, which only a purchase does.</summary>
    public void UnitBought(Teams team, UnitsDefenitions type) => Count(bought, team, type);

    public void UnitKilled(Teams team, UnitsDefenitions type) => Count(killed, team, type);

    public int Bought(Teams team, UnitsDefenitions type) => Read(bought, team, type);

    public int Killed(Teams team, UnitsDefenitions type) => Read(killed, team, type);

    private static void Count(int[] counts, Teams team, UnitsDefenitions type)
    {
        int slot = Slot(team, type);
        if (slot >= 0) counts[slot]++;
    }

    private static int Read(int[] counts, Teams team, UnitsDefenitions type)
    {
        int slot = Slot(team, type);
        return slot >= 0 ? counts[slot] : 0;
    }

    // Any side but Left counts as the right one, as everywhere else.
    private static int Slot(Teams team, UnitsDefenitions type) =>
        (uint)type < (uint)TypeCount ? (team.IsLeft() ? 0 : TypeCount) + (int)type : -1;
}
