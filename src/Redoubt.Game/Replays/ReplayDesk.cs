namespace Redoubt.Game.Replays;

/// <summary>A world's replay business: the battle's hand, the playback asked for next, and the missions' files.</summary>
public sealed class ReplayDesk
{
    /// <summary>The hand of the battle now in play, if any.</summary>
    public PlayerCommands? Hand { get; internal set; }

    /// <summary>The replay the next mission scene of its name plays instead of the player.</summary>
    public Replay? Pending { get; internal set; }

    /// <summary>Battles are recorded (tests and tools may switch it off).</summary>
    public bool Recording { get; set; } = true;

    /// <summary>Where replays are written; null: the data directory's <see cref="ReplayStore.DirectoryName"/>.</summary>
    public string? Directory { get; set; }

    /// <summary>The mission files by scene name, and the rules' files, as registered.</summary>
    internal Dictionary<string, string> MissionFiles { get; } = new(StringComparer.Ordinal);

    internal string[] RulesFiles { get; set; } = [];
}
