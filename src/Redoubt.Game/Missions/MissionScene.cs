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
    public static void Register(World world, string contentDirectory, bool autoplay)
    {
        ArgumentNullException.ThrowIfNull(world);
        var units = Path.Combine(contentDirectory, UnitStatsTable.FileName);
        foreach (var (mission, path) in MissionFile.Find(Path.Combine(contentDirectory, MissionFile.DirectoryName)))
            world.Scenes.Register(MissionFile.SceneNameOf(mission), scene => Build(scene, path, units, autoplay));
    }

    /// <summary>The battlefield of the mission file at <paramref name="path"/>, or none when a data file is bad and the scene shows why.</summary>
    public static BuiltBattlefield? Build(Scene scene, string path, string unitsPath, bool autoplay)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The clock outlives the scenes: a battle left while paused must not hand on its stopped time.
        scene.Create("Time scale").AddComponent<UI.Menu.TimeScaleDefaultSetter>();
        BattlefieldLayout layout;
        UnitStatsTable units;
        AbilityTable abilities;
        try
        {
            layout = MissionFile.Load(path);
            units = UnitStatsTable.Load(unitsPath);
            // A name the game does not know would draw nothing or stand for a default in silence.
            if (ContentReferences.Of(units, UnitStatsTable.FileName) is [var badUnits, ..]) throw badUnits;
            if (ContentReferences.Of(layout, Path.GetFileName(path), units) is [var unknown, ..]) throw unknown;
            abilities = AbilityTable.LoadFrom(Path.GetDirectoryName(unitsPath) ?? "", units.Bullets);
        }
        catch (ContentException e)
        {
            Log.Error($"{scene.Name}: {e.Message}");
            ErrorPanel.Show(scene, $"\"{scene.Name}\" cannot be played", e.Message);
            return null;
        }
        var battle = BattlefieldBuilder.Build(scene, layout, units.Units, BattlefieldOptions.Mission with { Autoplay = autoplay, Abilities = abilities });
        UI.Battle.BattlePresentation.Build(scene, layout, battle, units.Units, abilities);
        return battle;
    }
}
