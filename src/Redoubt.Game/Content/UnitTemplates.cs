using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Content;

/// <summary>
/// Builds the object tree of a unit template from its row of the stats table. Each side gets its
/// own template, because a pooled copy keeps the side it was built with until its first respawn.
/// The unit's feet are at the root's position: the hitbox stands on them and is the body's cast shape.
/// </summary>
public static class UnitTemplates
{
    private const string HitboxName = "Hitbox";
    private const string StaticTriggerName = "Static trigger";
    private const string BombardmentRadiusName = "Bombardment radius";

    /// <summary>What the units' bodies walk on.</summary>
    public static readonly int WalkMask = PhysicsLayers.MaskOf(PhysicsLayers.Ground);

    /// <summary>A template named "{type} {side}"; <paramref name="lifeFlow"/> replaces the pooled life cycle (pre-placed units).</summary>
    public static SceneObject Build(UnitStats stats, Teams team, UnitLifeFlow? lifeFlow = null)
    {
        var root = new SceneObject($"{stats.Type} {team}");
        var hub = lifeFlow ?? new UnitLifeFlow();
        hub.bounty = stats.Bounty;
        hub.disableDelay = stats.DisableDelay;
        hub.unitType = stats.Type;
        root.AddComponent(hub);
        root.AddComponent(new UnitBehavioursUpdater());
        root.AddComponent(new UnitLifeStats { defaultHP = stats.HitPoints });
        root.AddComponent(new UnitTeam { team = team });
        root.AddComponent(new Unit { unitType = stats.Type });
        root.AddComponent(new UnitMovementSetup());
        root.AddComponent(new UnitStates());
        root.AddComponent(new Body2D());
        root.AddComponent(new UnitMover { speed = stats.Speed, layerMask = WalkMask });
        root.AddComponent(new UnitTrenchChecker { stopOnTarget = stats.StopOnTarget });
        root.AddComponent(CommandSetter(stats));
        root.AddComponent(new UnitGasMask());
        if (lifeFlow is null) root.AddComponent(new PoolObject());
        if (stats.Type == UnitsDefenitions.Officer) root.AddComponent(new UnitOfficerPathTrigger());

        var hitbox = Child(root, HitboxName, stats.HitboxSize.Y / 2f);
        // Off until the unit's first respawn switches it on.
        hitbox.AddComponent(new BoxCollider2D { Size = stats.HitboxSize }).Enabled = false;
        hitbox.AddComponent(new UnitHitbox());

        if (stats.TriggerSize is { } triggerSize)
        {
            var trigger = Child(root, StaticTriggerName, triggerSize.Y / 2f);
            trigger.Layer = PhysicsLayers.UnitTrigger;
            trigger.AddComponent(new BoxCollider2D { Size = triggerSize, IsTrigger = true });
            trigger.AddComponent(new StaticUnitTrigger());
        }

        if (stats.Type == UnitsDefenitions.Officer)
        {
            var radius = Child(root, BombardmentRadiusName, 0f);
            radius.AddComponent(new UnitBombardmentRadius());
            new SceneObject("Radius picture").SetParent(radius);
        }
        return root;
    }

    private static UnitCommandSetter CommandSetter(UnitStats stats) => stats.CommandSetter switch
    {
        CommandSetterKind.Soldier => new SoldierCommandSetter { maxAttackDelay = stats.MaxAttackDelay },
        CommandSetterKind.Heavy => new HeavyCommandSetter(),
        CommandSetterKind.Sniper => new SniperCommandSetter(),
        _ => new UnitCommandSetter(),
    };

    private static SceneObject Child(SceneObject root, string name, float height)
    {
        var child = new SceneObject(name);
        child.SetParent(root);
        child.Transform.LocalPosition = new Vector2(0f, height);
        return child;
    }
}
