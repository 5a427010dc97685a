using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;
using Redoubt.Game.Art;
using Redoubt.Game.Audio;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Missions;

/// <summary>
/// The objects of the abilities and pillboxes in a mission scene, for <see cref="BattlefieldBuilder"/>:
/// the scene's gas handler, the "EndOfMap" markers at both ends of the field and the call of the
/// player's bombardment; each side's gas attack and bombardment below its commander; each
/// trench's pillbox, asleep until bought.
/// </summary>
public static class AbilityBuilder
{
    public const string GasHandlerName = "Gas handler";
    public const string GasAttackName = "Gas attack";
    public const string GasCloudName = "Gas cloud";
    public const string BombardmentName = "Bombardment";
    public const string BombardmentCallName = "Bombardment call";
    public const string PillboxName = "Pillbox";
    public const string PillboxOfferName = "Pillbox offer";

    /// <summary>How far past a base a marker stands when the field's end is farther or not given.</summary>
    public const float MarkerMargin = 20f;

    private const float MarkerHeight = 200f;
    private const int GasPuffs = 9;
    private const float PillboxGunHeight = 0.7f;
    private const float PillboxMuzzle = 0.95f;
    private static readonly Vector2 PillboxSize = new(2.2f, 1.3f);

    /// <summary>The bombs' look: the bomb while it falls, the blast where it lands, then nothing.</summary>
    public static readonly AnimatorController BombAnimations = new("Bomb",
        [
            new AnimatorParameter(AbilityBombardmentBombAnimations.IdleTrigger, AnimatorParameterType.Trigger),
            new AnimatorParameter(AbilityBombardmentBombAnimations.ExplodeTrigger, AnimatorParameterType.Trigger),
        ],
        [
            new AnimatorLayer("Base",
                [
                    new AnimatorState("Falling", new AnimationClip("Bomb falling", [new(SpriteNames.Bomb, 1f)], loop: true)),
                    new AnimatorState("Explode", new AnimationClip("Bomb blast",
                        [new(SpriteNames.Explosion(1), 0.08f), new(SpriteNames.Explosion(2), 0.1f), new(SpriteNames.Explosion(3), 0.14f), new(SpriteNames.Explosion(4), 0.2f)], loop: false)),
                    new AnimatorState("Gone", new AnimationClip("Bomb gone", [new("none", 1f)], loop: true)),
                ],
                "Gone",
                [
                    new AnimatorTransition(null, "Falling", [new AnimatorCondition(AbilityBombardmentBombAnimations.IdleTrigger, ConditionMode.If)]),
                    new AnimatorTransition("Falling", "Explode", [new AnimatorCondition(AbilityBombardmentBombAnimations.ExplodeTrigger, ConditionMode.If)]),
                    new AnimatorTransition("Explode", "Gone", [], AtClipEnd: true),
                ]),
        ]);

    /// <summary>The scene's parts: the gas handler, the end markers and the call sound.</summary>
    public static GlobalGasHandler AddScenePart(Scene scene, BattlefieldLayout layout, AbilityTable abilities)
    {
        var handler = scene.Create(GasHandlerName).AddComponent(new GlobalGasHandler());
        float half = (abilities.Gas.Size.X / 2f) + 1f;
        Marker(scene, "End of map left", MathF.Min(End(layout.FieldLeft, layout.LeftBaseX - MarkerMargin), layout.LeftBaseX - half));
        Marker(scene, "End of map right", MathF.Max(End(layout.FieldRight, layout.RightBaseX + MarkerMargin), layout.RightBaseX + half));
        var call = scene.Create(BombardmentCallName);
        call.AddComponent(new AudioSource { Spatial = false });
        call.AddComponent(new BobmardmentInvokeSounds { clip = GameSounds.BombardmentCall });
        return handler;
    }

    private static float End(float fieldEnd, float fallback) => float.IsFinite(fieldEnd) ? fieldEnd : fallback;

    private static void Marker(Scene scene, string name, float x)
    {
        var marker = scene.Create(name);
        marker.Tag = GasMover.EndOfMapTag;
        marker.Transform.Position = new Vector2(x, 0f);
        marker.AddComponent(new BoxCollider2D { Size = new Vector2(1f, MarkerHeight), IsTrigger = true });
    }

    /// <summary>The side's gas cloud, asleep at its own base until launched.</summary>
    public static GasAttack AddGas(Scene scene, SceneObject commander, BattlefieldLayout layout, Teams team, GasStats gas)
    {
        var attack = scene.Create(GasAttackName, commander);
        var component = attack.AddComponent(new GasAttack());
        float x = team.IsLeft() ? layout.LeftBaseX : layout.RightBaseX;
        // Low and deep enough to cover every unit on the field's hills and dips.
        float lowest = layout.Ground.Count == 0 ? 0f : layout.Ground.Min(static p => p.Y);
        float highest = layout.Ground.Count == 0 ? 0f : layout.Ground.Max(static p => p.Y);
        var cloud = scene.Create(GasCloudName, attack);
        cloud.Transform.Position = new Vector2(x, lowest - 0.5f);
        cloud.AddComponent(new GasMover { speed = gas.Speed });
        var size = new Vector2(gas.Size.X, gas.Size.Y + (highest - lowest));
        var look = scene.Create("Gas particles", cloud);
        look.Tag = UnitHitbox.GasTag;
        look.AddComponent(new BoxCollider2D { Size = size, Offset = new Vector2(0f, size.Y / 2f), IsTrigger = true });
        look.AddComponent(new GasCloudTrigger());
        float groundHere = layout.GroundAt(x) - (lowest - 0.5f);
        for (int i = 0; i < GasPuffs; i++)
        {
            var puff = scene.Create($"Gas puff {i + 1}", look);
            puff.Transform.LocalPosition = new Vector2(((i + 0.5f) / GasPuffs - 0.5f) * gas.Size.X, groundHere + 0.3f + (0.45f * (i % 3)));
            puff.AddComponent(ParticleLooks.Gas(gas.Speed, i));
        }
        look.SetActive(false);
        var sound = scene.Create("Gas sound", cloud);
        sound.AddComponent(new AudioSource { Volume = 0.6f });
        sound.AddComponent(new GasSounds { clip = GameSounds.GasHiss });
        return component;
    }

    /// <summary>The side's bombardment with its bomb group: the bombs land across the aimed point, each falling from above and aside.</summary>
    public static AbilityBombardment AddBombardment(Scene scene, SceneObject commander, Teams team, BombardmentStats stats)
    {
        var holder = scene.Create(BombardmentName, commander);
        var bombardment = holder.AddComponent(new AbilityBombardment { delay = stats.Delay, officerRange = stats.OfficerRange });
        var group = scene.Create("Bombs", holder);
        group.AddComponent(new AbilityBombardmentBombsHandler());
        var drop = scene.Create("Drop", group);
        drop.AddComponent(new AbilityBombardmentDrop());
        var falling = scene.Create("Falling sound", drop);
        falling.AddComponent(new AudioSource());
        falling.AddComponent(new BombardmentDropSounds { clip = GameSounds.BombFall });
        // The planes come from the side's own lines.
        float drift = team.IsLeft() ? -stats.Drift : stats.Drift;
        int n = 0;
        foreach (var offset in BombOffsets(stats))
        {
            n++;
            var start = scene.Create($"Bomb {n} start", group);
            start.Transform.LocalPosition = new Vector2(offset + drift, stats.DropHeight + (0.4f * (n % 3)));
            var target = scene.Create($"Bomb {n} target", group);
            target.Transform.LocalPosition = new Vector2(offset, 0f);
            var bomb = scene.Create($"Bomb {n}", group);
            bomb.Transform.LocalScale = new Vector2(1.5f, 1.5f);
            bomb.AddComponent(new AbilityBombardmentTargetSetter { start = start.Transform, target = target.Transform });
            bomb.AddComponent(new AbilityBombardmentBombMover { speed = stats.Speed });
            bomb.AddComponent(new AbilityBombardmentBombRotation());
            bomb.AddComponent(new BombardmentOverlap { damage = stats.Damage, radius = stats.Radius });
            bomb.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Bomb, SortingLayer = SortingLayers.Effects, SortingOrder = 2 });
            bomb.AddComponent(new Animator { Controller = BombAnimations });
            bomb.AddComponent(new AbilityBombardmentBombAnimations());
            bomb.AddComponent(new AudioSource());
            bomb.AddComponent(new AbilityBombardmentExplosionSound { audioClip = GameSounds.BombExplosion });
            bomb.SetActive(false);
        }
        return bombardment;
    }

    /// <summary>Where each bomb lands across the aimed point: evenly, <see cref="BombardmentStats.Spacing"/> apart.</summary>
    public static IEnumerable<float> BombOffsets(BombardmentStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        for (int i = 0; i < stats.Bombs; i++) yield return (i - ((stats.Bombs - 1) / 2f)) * stats.Spacing;
    }

    /// <summary>
    /// How far left of the trench's middle the pillbox stands: in the half the player's lines leave
    /// free (only the player is offered pillboxes), so its gun shows beside them.
    /// </summary>
    public const float PillboxOffset = -1.3f;

    /// <summary>A trench's pillbox, asleep on its floor until bought.</summary>
    public static void AddPillbox(Scene scene, SceneObject trench, PillboxStats stats)
    {
        var activator = scene.Create(PillboxName, trench);
        activator.Transform.LocalPosition = new Vector2(PillboxOffset, 0f);
        activator.AddComponent(new DOTActivator());
        var body = scene.Create("Pillbox body", activator);
        body.AddComponent(new DOTLifeFlow());
        body.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Field, SortingOrder = 1 });
        body.AddComponent(new DotSpriteUpdateOnTeam { UssrSprite = SpriteNames.Pillbox(Teams.Left), GermanSprite = SpriteNames.Pillbox(Teams.Right) });
        var hitbox = scene.Create("Pillbox hitbox", body);
        hitbox.Tag = DOTHitbox.Tag;
        hitbox.Transform.LocalPosition = new Vector2(0f, PillboxSize.Y / 2f);
        hitbox.AddComponent(new BoxCollider2D { Size = PillboxSize });
        hitbox.AddComponent(new DOTHitbox());
        var gun = scene.Create("Pillbox gun", body);
        gun.Transform.LocalPosition = new Vector2(0f, PillboxGunHeight);
        gun.AddComponent(new DOTTargetSearcher { searchDistance = stats.SearchDistance });
        gun.AddComponent(new DOTShooter { clipSize = stats.ClipSize, delayBetweenShots = stats.DelayBetweenShots, shootDelay = stats.ShootDelay });
        gun.AddComponent(new DOTShooterRotating());
        gun.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Field, SortingOrder = 2 });
        gun.AddComponent(new DotSpriteUpdateOnTeam { UssrSprite = SpriteNames.PillboxGun(Teams.Left), GermanSprite = SpriteNames.PillboxGun(Teams.Right) });
        gun.AddComponent(new AudioSource());
        gun.AddComponent(new DOTShotSound { clip = GameSounds.MachineGunShot });
        var muzzle = scene.Create("Muzzle", gun);
        muzzle.Transform.LocalPosition = new Vector2(PillboxMuzzle, 0f);
        muzzle.AddComponent(new DOTBulletCreator { bullet = stats.Bullet });
        body.SetActive(false);
    }

    /// <summary>The offer's press target over the trench; the battle screen gives it its look.</summary>
    public static void AddOffer(Scene scene, SceneObject trench)
    {
        var offer = scene.Create(PillboxOfferName, trench);
        offer.AddComponent(new Button());
        offer.AddComponent(new UIDOTActivateButton());
        offer.SetActive(false);
    }
}
