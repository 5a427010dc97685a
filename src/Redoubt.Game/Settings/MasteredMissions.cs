namespace Redoubt.Game.Settings;

/// <summary>
/// The campaign missions won on hard, each once, in ascending order: the mark of mastery on their
/// cards. Kept in the settings file ("masteredOnHard"), never in the save records, whose layout is fixed.
/// </summary>
public readonly struct MasteredMissions : IEquatable<MasteredMissions>
{
    /// <summary>The most a file keeps, so a doctored one stays small.</summary>
    public const int MaxCount = 1000;

    private readonly int[]? missions;

    public MasteredMissions(IEnumerable<int> missions)
    {
        ArgumentNullException.ThrowIfNull(missions);
        this.missions = [.. missions.Where(static m => m >= 1).Distinct().Order().Take(MaxCount)];
    }

    public IReadOnlyList<int> Missions => missions ?? [];

    public bool Contains(int mission) => missions is not null && Array.BinarySearch(missions, mission) >= 0;

    public MasteredMissions With(int mission) => Contains(mission) ? this : new([.. Missions, mission]);

    public bool Equals(MasteredMissions other) => Missions.SequenceEqual(other.Missions);

    public override bool Equals(object? obj) => obj is MasteredMissions other && Equals(other);

    public override int GetHashCode() => Missions.Aggregate(0, static (hash, m) => HashCode.Combine(hash, m));

    public static bool operator ==(MasteredMissions left, MasteredMissions right) => left.Equals(right);

    public static bool operator !=(MasteredMissions left, MasteredMissions right) => !left.Equals(right);
}
