using Redoubt.Engine;
using Redoubt.Game.Content;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Tests.Missions;

/// <summary>The mission files shipped with the game, copied beside the tests.</summary>
public static class ShippedMissions
{
    /// <summary>Every mission file shipped, by number, as the campaign finds them.</summary>
    public static readonly int[] Numbers = [.. MissionFile.Find(MissionFile.DefaultDirectory).Select(m => m.Mission)];

    public static string PathOf(int mission) => Path.Combine(MissionFile.DefaultDirectory, MissionFile.FileNameOf(mission));

    public static BattlefieldLayout Layout(int mission) => MissionFile.Load(PathOf(mission));

    /// <summary>Builds the mission as its scene does; fails the test if the files are bad.</summary>
    public static BuiltBattlefield Build(Scene scene, int mission, bool autoplay) =>
        MissionScene.Build(scene, PathOf(mission), UnitStatsTable.DefaultPath, autoplay)
        ?? throw new InvalidOperationException($"mission {mission} did not build");
}
