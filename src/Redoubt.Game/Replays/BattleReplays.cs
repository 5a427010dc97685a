using System.Runtime.CompilerServices;
using Redoubt.Engine;
using Redoubt.Game.Content;

namespace Redoubt.Game.Replays;

/// <summary>
/// The replays of a world's battles: the kept ones listed (<see cref="List"/>), one checked against
/// the game and its files (<see cref="Check"/>) and watched (<see cref="Watch(World, string)"/>).
/// </summary>
public static class BattleReplays
{
    private static readonly ConditionalWeakTable<World, ReplayDesk> Desks = new();

    public static ReplayDesk DeskOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Desks.GetValue(world, static _ => new ReplayDesk());
    }

    /// <summary>A replay is being watched in <paramref name="world"/>'s battle: the player's own hand does nothing.</summary>
    public static bool IsWatching(World world) => DeskOf(world).Hand is { IsPlayingBack: true };

    /// <summary>The kept replays, newest first, each with its header (scene, seed, difficulty, date) or why it cannot be read.</summary>
    public static IReadOnlyList<ReplayListing> List(string? directory = null)
    {
        var listings = new List<ReplayListing>();
        foreach (var path in ReplayStore.Files(directory))
        {
            try
            {
                var replay = ReplayFile.Read(path);
                listings.Add(new ReplayListing(path, replay.Header, replay.EndFrame, replay.Winner, null));
            }
            catch (ReplayFileException e)
            {
                listings.Add(new ReplayListing(path, null, 0, Core.Teams.None, e.Message));
            }
        }
        return listings;
    }

    /// <summary>Why <paramref name="replay"/> cannot be played in <paramref name="world"/> (another game version, another mission file or rules, an unknown scene), or null.</summary>
    public static string? Check(World world, Replay replay, string file)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var h = replay.Header;
        if (h.GameVersion != GameVersion.Current)
            return $"replay \"{file}\" was recorded by game version {h.GameVersion}; this is {GameVersion.Current}";
        var desk = DeskOf(world);
        if (!desk.MissionFiles.TryGetValue(h.Scene, out var mission))
            return $"replay \"{file}\" is of scene \"{h.Scene}\", which this game does not have";
        ulong now = Fnv64.OfFiles(mission);
        if (now != h.MissionHash)
            return $"replay \"{file}\" was recorded on another version of the mission file {Path.GetFileName(mission)} (recorded {h.MissionHash:x16}, now {now:x16})";
        ulong rules = Fnv64.OfFiles(desk.RulesFiles);
        if (rules != h.RulesHash)
            return $"replay \"{file}\" was recorded with other rules ({string.Join(", ", desk.RulesFiles.Select(Path.GetFileName))} changed since)";
        return null;
    }

    /// <summary>Reads, checks and starts the replay at <paramref name="file"/> in the window (or a headless run): null, or why it cannot be played.</summary>
    public static string? Watch(World world, string file)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Read(file);
        }
        catch (ReplayFileException e)
        {
            return e.Message;
        }
        return Watch(world, replay, file);
    }

    /// <summary>Starts a replay already read: its scene loads at the next frame, at its start speed, and plays its commands.</summary>
    public static string? Watch(World world, Replay replay, string file)
    {
        if (Check(world, replay, file) is { } problem) return problem;
        DeskOf(world).Pending = replay;
        world.GameSpeed = replay.Header.StartSpeed;
        world.Scenes.Load(replay.Header.Scene);
        return null;
    }

    /// <summary>The battle's end, as the host sees it after the deciding frame: the replay is kept with the state hash.</summary>
    public static string? FinishBattle(World world, ulong stateHash) => DeskOf(world).Hand?.Finish(stateHash);

    internal static void Register(World world, string scene, string missionFile, string contentDirectory)
    {
        var desk = DeskOf(world);
        desk.MissionFiles[scene] = missionFile;
        desk.RulesFiles =
        [
            Path.Combine(contentDirectory, UnitStatsTable.FileName),
            Path.Combine(contentDirectory, AbilityTable.FileName),
            Path.Combine(contentDirectory, DifficultyTable.FileName),
        ];
    }
}
