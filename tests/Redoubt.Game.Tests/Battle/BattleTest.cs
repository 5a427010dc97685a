using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battle;

/// <summary>Base of tests that play a built battle; <see cref="Battle"/> holds what the builder made.</summary>
public abstract class BattleTest : SceneTest
{
    internal Battle Battle { get; private set; } = null!;

    internal World Start(BattleBuilder builder, int seed = 7)
    {
        var world = Load(scene => Battle = builder.Build(scene), seed: seed);
        // The first update assigns the start money.
        world.Frames(1);
        return world;
    }

    /// <summary>Puts a unit at x (on the ground), as if it had walked there.</summary>
    internal static void Place(UnitLifeFlow unit, float x) => unit.Transform.Position = new Vector2(x, 0f);

    internal static void Kill(UnitLifeFlow unit) => unit.hitbox!.DealDamage(new Damage(1000));
}
