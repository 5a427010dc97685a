using System.Text.Json;

namespace Redoubt;

/// <summary>
/// What an autoplayed battle came to, written by --report as one JSON object with these keys in
/// this order. Two runs with the same seed agree on every key but <see cref="WallSeconds"/> and
/// <see cref="AllocatedBytesPerFrame"/>, which measure the machine.
/// </summary>
/// <param name="Difficulty">The level the computer played at: "easy", "normal" or "hard".</param>
/// <param name="Winner">"Left", "Right", or "None" when the time ran out first.</param>
/// <param name="Frames">Frames of the battle, not counting the one that built the scene.</param>
/// <param name="WallSeconds">Wall-clock time of those frames.</param>
/// <param name="AllocatedBytesPerFrame">Bytes the process allocated per frame after the first
/// <see cref="HeadlessRunner.AllocationWarmUpSeconds"/> s of game time; null when the battle ended before.</param>
/// <param name="AbilitiesUsed">Abilities that took effect, per side and kind (an aimed bombardment given up does not count).</param>
/// <param name="GasAttacks">Gas launches per side.</param>
/// <param name="MasksBought">Times each side put its masks on.</param>
/// <param name="PillboxesDestroyed">The other side's pillboxes each side's bombs destroyed.</param>
/// <param name="MinesTriggered">Mines each side's units set off.</param>
/// <param name="GarrisonKilled">Units of each side's garrisons (placed by the mission, not bought) killed; they count in <paramref name="Killed"/> too.</param>
/// <param name="StateHash">A fingerprint of every unit's and live bullet's final state, and of the gas, masks, pillboxes and bombs, as 16 hex digits.</param>
internal sealed record BattleReport(
    string Scene,
    int Seed,
    string Difficulty,
    string Winner,
    double GameSeconds,
    long Frames,
    SideCounts Bought,
    SideCounts Killed,
    int BulletsFired,
    int GrenadesThrown,
    int PeakBullets,
    SideCounts AbilitiesUsed,
    int PillboxesWoken,
    SideTotals GasAttacks,
    SideTotals MasksBought,
    SideTotals PillboxesDestroyed,
    SideTotals MinesTriggered,
    SideTotals GarrisonKilled,
    double WallSeconds,
    double? AllocatedBytesPerFrame,
    string StateHash)
{
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web) { WriteIndented = true };
    private static readonly JsonSerializerOptions OneLine = new(JsonSerializerDefaults.Web);

    public string ToJson(bool indented = true) => JsonSerializer.Serialize(this, indented ? Options : OneLine);
}
