using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battle;

/// <summary>Base of tests that watch one unit on its own: no commanders, no pools, ground of the test's making.</summary>
public abstract class LoneUnitTest : SceneTest
{
    // The test unit's hitbox is 0.5 wide and stands on the root's position.
    internal const float HalfWidth = 0.25f;

    /// <summary>One unit of a side brought to life at a point, walking only when the test says so.</summary>
    internal (World World, UnitLifeFlow Unit, UnitMover Mover) Walker(Teams team, Vector2 at, Action<Scene> ground, float speed = 1.5f)
    {
        var (world, unit) = Lone(team, at, ground, root => root.GetComponent<UnitMover>()!.speed = speed);
        // The trench checker would steer; these tests steer the mover themselves.
        unit.trenchChecker!.canMove = false;
        return (world, unit, unit.mover!);
    }

    /// <summary>
    /// One unit of a side, shaped by the test before it is created, brought to life at a point; its
    /// trench checker steers it (to x 0 until the test sets a target). Returns after the respawn frame.
    /// </summary>
    internal (World World, UnitLifeFlow Unit) Lone(Teams team, Vector2 at, Action<Scene> ground, Action<SceneObject>? shape = null)
    {
        UnitLifeFlow unit = null!;
        var world = Load(scene =>
        {
            ground(scene);
            var root = BattleBuilder.UnitTemplate(new UnitKind(UnitsDefenitions.Soldier), team);
            shape?.Invoke(root);
            root.Transform.Position = at;
            unit = scene.Add(root).GetComponent<UnitLifeFlow>()!;
        });
        unit.Respawn(default, new UnitTacticData { Team = team, UnitType = UnitsDefenitions.Soldier });
        world.Frames(1);
        return (world, unit);
    }

    internal static Action<Scene> Flat => Ground(new Vector2(-40f, 0f), new Vector2(40f, 0f));

    internal static Action<Scene> Ground(params Vector2[] points) => scene =>
    {
        var ground = scene.Create("Ground");
        ground.Layer = PhysicsLayers.Ground;
        ground.AddComponent(new EdgeCollider2D { Points = points });
    };

    /// <summary>The ground's collider and its profile for walkers to follow (as a battlefield lays it).</summary>
    internal static Action<Scene> Surface(params Vector2[] points) => scene =>
    {
        Ground(points)(scene);
        scene.Create("Ground surface").AddComponent(new GroundSurface { Points = points });
    };

    /// <summary>Hands a walker the scene's profile, when it has one.</summary>
    internal static void FollowSurface(World world, UnitMover mover) =>
        mover.ground = world.FindFirst<GroundSurface>();

    internal static Action<Scene> FlatWithWall(float wallLeft) => scene =>
    {
        Ground(new Vector2(-20f, 0f), new Vector2(20f, 0f))(scene);
        var wall = scene.Create("Wall");
        wall.Layer = PhysicsLayers.Ground;
        wall.Transform.Position = new Vector2(wallLeft + 0.5f, 2f);
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 4f) });
    };

    /// <summary>A trench whose every standing point is its own x.</summary>
    internal static UnitTrench PlainTrench(World world, float x)
    {
        var trench = world.ActiveScene.Create($"Trench at {x}");
        trench.Transform.Position = new Vector2(x, 0f);
        trench.AddComponent(new TrenchUnitPositions());
        return trench.AddComponent(new UnitTrench());
    }

    internal static Vector2 Position(UnitLifeFlow unit) => unit.Transform.Position;
}
