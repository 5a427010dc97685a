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

    /// <summary>Registers <see cref="CustomBattle.SceneName"/>, which plays the battle <paramref name="choice"/> holds, with the campaign left as it is.</summary>
    public static void RegisterCustom(World world, string contentDirectory, bool autoplay, CustomBattleChoice choice)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(choice);
        var units = Path.Combine(contentDirectory, UnitStatsTable.FileName);
        var missions = Path.Combine(contentDirectory, MissionFile.DirectoryName);
        world.Scenes.Register(CustomBattle.SceneName, scene =>
        {
            // Reached with --scene before the panel chose anything: the first mission as its file has it.
            var custom = choice.Chosen ?? new CustomBattle(MissionFile.Find(missions).FirstOrDefault().Mission, DifficultyLevel.Normal, CustomBattle.MissionMoney, CustomBattle.MissionMoney);
            Build(scene, Path.Combine(missions, MissionFile.FileNameOf(custom.Mission)), units, autoplay, custom: custom);
        });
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
    /// <param name="custom">A custom battle: its level and money instead of the mission's, its speed, and no progress, medal or skip.</param>
    public static BuiltBattlefield? Build(Scene scene, string path, string unitsPath, bool autoplay, int lastMission = int.MaxValue,
        DifficultyLevel difficulty = DifficultyLevel.Normal, CustomBattle? custom = null)
    {
        if (custom is not null) difficulty = custom.Difficulty;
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
            if (custom is not null) layout = custom.Apply(layout);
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
        // A custom battle is not kept: its money and level are no mission file's, so it would not play back.
        else if (desk.Recording && custom is null)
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
        var battle = BattlefieldBuilder.Build(scene, layout, units.Units, BattlefieldOptions.Mission with { StoreRecord = playback is null, Autoplay = autoplay, Abilities = abilities, Difficulty = level, PlayerHand = hand });
        if (battle.State is { } state)
        {
            state.difficulty = difficulty;
            state.campaign = custom is null;
        }
        UI.Battle.BattlePresentation.Build(scene, layout, battle, units.Units, abilities);
        UI.Battle.DefeatMenu.Build(scene, lastMission);
        return battle;
    }
}
