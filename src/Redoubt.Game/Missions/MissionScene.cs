using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Content;
using Redoubt.Game.UI;

namespace Redoubt.Game.Missions;

/// <summary>
/// The mission scenes, one per file of the missions directory. A scene reads its file and the
/// stats table when it loads, so an edited file needs no rebuild; a file that cannot be used is
/// logged and its error shown in place of the battle, with the way back to the menu.
/// </summary>
public static class MissionScene
{
    /// <summary>Registers "Lvl N" for each "lvl-N.json" of <paramref name="contentDirectory"/>'s missions directory.</summary>
    /// <param name="lastMission">The campaign's last mission, whose defeat offers no skip; by default the last file's.</param>
    /// <param name="difficulty">The level each mission is played at, asked when it loads; by default normal.</param>
    public static void Register(World world, string contentDirectory, bool autoplay, int? lastMission = null, Func<DifficultyLevel>? difficulty = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var units = Path.Combine(contentDirectory, UnitStatsTable.FileName);
        var missions = MissionFile.Find(Path.Combine(contentDirectory, MissionFile.DirectoryName));
        int last = lastMission ?? (missions.Count == 0 ? 0 : missions[^1].Mission);
        foreach (var (mission, path) in missions)
        {
            var name = MissionFile.SceneNameOf(mission);
            Replays.BattleReplays.Register(world, name, path, contentDirectory);
            world.Scenes.Register(name, scene => Build(scene, path, units, autoplay, last, difficulty?.Invoke() ?? DifficultyLevel.Normal));
        }
    }

    /// <summary>
    /// Reads the mission file and the stats table and checks every name they give; throws a
    /// <see cref="ContentException"/> at the first fault. The mission pages ask the same before a card opens.
    /// </summary>
    public static (BattlefieldLayout Layout, UnitStatsTable Units) LoadChecked(string path, string unitsPath)
    {
        var layout = MissionFile.Load(path);
        var units = UnitStatsTable.Load(unitsPath);
        // A name the game does not know would draw nothing or stand for a default in silence.
        if (ContentReferences.Of(units, UnitStatsTable.FileName) is [var badUnits, ..]) throw badUnits;
        if (ContentReferences.Of(layout, Path.GetFileName(path), units) is [var unknown, ..]) throw unknown;
        return (layout, units);
    }

    /// <summary>The battlefield of the mission file at <paramref name="path"/>, or none when a data file is bad and the scene shows why.</summary>
    public static BuiltBattlefield? Build(Scene scene, string path, string unitsPath, bool autoplay, int lastMission = int.MaxValue,
        DifficultyLevel difficulty = DifficultyLevel.Normal)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        var desk = Replays.BattleReplays.DeskOf(world);
        // A replay starts its battle on the clock and the generator its original began on, and at its level.
        var playback = desk.Pending is { } pending && pending.Header.Scene == scene.Name ? pending : null;
        desk.Pending = null;
        if (playback is not null)
        {
            world.Clock.Restore(playback.Header.Clock);
            world.Random.State = playback.Header.Random;
            difficulty = playback.Header.Difficulty;
            autoplay = false;
        }
        var started = (Clock: world.Clock.State, Random: world.Random.State);
        // The clock outlives the scenes: a battle left while paused must not hand on its stopped time.
        scene.Create("Time scale").AddComponent(new UI.Menu.TimeScaleDefaultSetter { keepGameSpeed = true });
        BattlefieldLayout layout;
        UnitStatsTable units;
        AbilityTable abilities;
        DifficultyFactors level;
        try
        {
            (layout, units) = LoadChecked(path, unitsPath);
            abilities = AbilityTable.LoadFrom(Path.GetDirectoryName(unitsPath) ?? "", units.Bullets);
            level = DifficultyTable.LoadFrom(Path.GetDirectoryName(unitsPath) ?? "")[difficulty];
        }
        catch (ContentException e)
        {
            Log.Error($"{scene.Name}: {e.Message}");
            ErrorPanel.Show(scene, Settings.TextKeys.Battle.CannotPlay, [scene.Name], e.Message);
            return null;
        }
        Action<Replays.PlayerCommands>? hand = null;
        if (playback is not null)
        {
            hand = h => h.playback = playback;
        }
        else if (desk.Recording)
        {
            var header = new Replays.ReplayHeader
            {
                GameVersion = Replays.GameVersion.Current,
                Scene = scene.Name,
                MissionHash = Replays.Fnv64.OfFiles(path),
                RulesHash = Replays.Fnv64.OfFiles(desk.RulesFiles.Length > 0 ? desk.RulesFiles : [unitsPath]),
                Seed = world.Seed,
                Difficulty = difficulty,
                StartSpeed = UI.Battle.GameSpeedButton.Offered(world.GameSpeed),
                RecordedAt = DateTimeOffset.UtcNow,
                Clock = started.Clock,
                Random = started.Random,
            };
            hand = h =>
            {
                h.header = header;
                h.directory = desk.Directory;
            };
        }
        var battle = BattlefieldBuilder.Build(scene, layout, units.Units, BattlefieldOptions.Mission with { Autoplay = autoplay, Abilities = abilities, Difficulty = level, PlayerHand = hand });
        UI.Battle.BattlePresentation.Build(scene, layout, battle, units.Units, abilities);
        UI.Battle.DefeatMenu.Build(scene, lastMission);
        return battle;
    }
}
