using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Audio;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

using Redoubt.Game.Corpses;

namespace Redoubt.Game.Content;

/// <summary>
/// Builds the object tree of a unit template from its row of the stats table. Each side gets its
/// own template, because a pooled copy keeps the side it was built with until its first respawn.
/// The unit's feet are at the root's position: the hitbox stands on them and is the body's cast shape.
/// </summary>
public static class UnitTemplates
{
    internal const string HitboxName = "Hitbox";
    private const string StaticTriggerName = "Static trigger";
    private const string BombardmentRadiusName = "Bombardment radius";
    private const string WeaponName = "Weapon";
    private const string MuzzleName = "Muzzle";
    private const string FlameName = "Flame";
    private const string AimPointName = "Aim point";
    private const string IdlePointName = "Idle point";
    private const string HandName = "Hand";
    private const string PictureName = "Picture";
    private const string MountName = "Mount";
    private const string FlashName = "Flash";

    /// <summary>Where the machine gun's picture sits set up on its bipod and carried, along the barrel from the shoulder.</summary>
    private const float MachineGunHoldX = 0.05f;
    private const float MachineGunKeepX = -0.1f;
    private const string GrenadeName = "Grenade";
    private const string ExplosionName = "Explosion";
    private const string AuraName = "Aura";
    private const string BodyName = "Body";
    private const string BloodName = "Blood";
    private const string GasMaskName = "Gas mask";

    /// <summary>Seconds a hit bleeds.</summary>
    private const float BleedingSeconds = 0.35f;

    /// <summary>Where the officer holds a grenade before the throw, from the feet.</summary>
    private static readonly Vector2 HandPosition = new(0.25f, 1.35f);

    public static readonly AudioClip GrenadeExplosionClip = GameSounds.GrenadeExplosion;

    /// <summary>How hard each kind of gun kicks its picture back at a shot (0.0625 world units per unit of force).</summary>
    private static float RecoilForce(WeaponKind kind) => kind switch
    {
        WeaponKind.MachineGun => 1f,
        WeaponKind.SniperRifle => 1.4f,
        _ => 0.8f,
    };

    /// <summary>Seconds between two steps of a walking unit.</summary>
    private const float StepSeconds = 0.38f;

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
        if (lifeFlow is null) root.AddComponent(new PoolObject());
        if (stats.CallsSupport) root.AddComponent(new UnitOfficerPathTrigger());
        root.AddComponent(new UnitKnockbackOnDeath());
        root.AddComponent(UnitCorpseSpawn.For(team.IsLeft() ? Teams.Left : Teams.Right, stats.Type));

        var hitbox = Child(root, HitboxName, stats.HitboxSize.Y / 2f);
        // On its side's layer from the start (a respawn sets it again), so the scene's build makes
        // room in that layer's index for every pooled copy.
        hitbox.Layer = team.IsLeft() ? PhysicsLayers.LeftTeam : PhysicsLayers.RightTeam;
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

        var body = AddBody(root, stats, team);
        if (stats.Weapon is { } weapon) AddWeapon(root, body, stats, weapon, team);
        if (stats.Aura is { } aura)
        {
            var area = Child(root, AuraName, aura.Y / 2f);
            area.Tag = UnitHitbox.MedPackTag;
            area.AddComponent(new BoxCollider2D { Size = aura, IsTrigger = true });
            area.AddComponent(new UnitAbilitiesMedic());
        }

        if (stats.CallsSupport)
        {
            var radius = Child(root, BombardmentRadiusName, 0f);
            radius.AddComponent(new UnitBombardmentRadius());
            // Hidden until the side calls a bombardment.
            var picture = new SceneObject("Radius picture");
            picture.SetParent(radius);
            picture.AddComponent(new SpriteRenderer { Sprite = SpriteNames.BombardmentRadius, SortingLayer = SortingLayers.Effects });
            picture.SetActive(false);
        }
        UnitHealthBar.Attach(root, team, stats.HitboxSize.Y);
        return root;
    }

    // The picture of the unit and its clips, and the blood of its hits. None of it touches the
    // battle, so a battle plays the same drawn or not.
    private static SceneObject AddBody(SceneObject root, UnitStats stats, Teams team)
    {
        var body = Child(root, BodyName, 0f);
        body.AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.Unit(team, stats.Type, SpriteNames.Idle, 0),
            SortingLayer = SortingLayers.Units,
            FlipX = !team.IsLeft(),
        });
        body.AddComponent(new Animator { Controller = UnitArt.Controller(team.IsLeft() ? Teams.Left : Teams.Right, stats.Type), RecordedPlayback = true });
        body.AddComponent(new UnitHitAnimations());
        body.AddComponent(new UnitRenderVisibilitySetter());
        AddGasMask(body, stats, team);

        var blood = Child(root, BloodName, stats.HitboxSize.Y / 2f);
        blood.AddComponent(new BloodParticlesActivator { bleedingDuration = BleedingSeconds });
        blood.AddComponent(new AudioSource());
        blood.AddComponent(new UnitSoundsOnHit { clip = GameSounds.Hit });
        blood.AddComponent(new UnitSoundSwitcherOnVisibility());
        var particles = Child(blood, "Blood particles", 0f);
        particles.AddComponent(ParticleLooks.Blood());
        particles.SetActive(false);

        var dust = Child(root, "Dust", 0.05f);
        dust.AddComponent(ParticleLooks.Dust());
        dust.AddComponent(new UnitDustOnMovement());
        dust.AddComponent(new AudioSource { Volume = 0.5f });
        dust.AddComponent(new UnitSoundsOnMovement { clip = GameSounds.Footstep, delayBetweenSounds = StepSeconds });
        dust.AddComponent(new UnitSoundsOnMoveDisabler());
        dust.AddComponent(new UnitSoundSwitcherOnVisibility());
        return body;
    }

    // The mask over the face, hidden until the side's masks go on; the body's clips keep it on the face.
    private static void AddGasMask(SceneObject body, UnitStats stats, Teams team)
    {
        var holder = Child(body, GasMaskName, 0f);
        holder.AddComponent(new UnitGasMask { dontNeedMask = stats.DontNeedMask, deathFromGasDelay = stats.DeathFromGasDelay });
        body.AddComponent(new UnitGasMaskMover());
        if (stats.DontNeedMask) return;
        var side = team.IsLeft() ? Teams.Left : Teams.Right;
        var picture = Child(holder, "Gas mask picture", UnitArt.MaskHeight);
        picture.Transform.LocalPosition = new Vector2(side == Teams.Left ? UnitArt.MaskOffsetX : -UnitArt.MaskOffsetX, UnitArt.MaskHeight);
        picture.AddComponent(new SpriteRenderer { Sprite = SpriteNames.GasMask(side, stats.Type), SortingLayer = SortingLayers.Units, SortingOrder = 1, FlipX = side != Teams.Left });
        picture.SetActive(false);
    }

    private static void AddWeapon(SceneObject root, SceneObject body, UnitStats stats, WeaponStats weapon, Teams team)
    {
        var holder = Child(root, WeaponName, weapon.Height);
        var side = team.IsLeft() ? Teams.Left : Teams.Right;
        // The look hangs below the weapon: the kick, the bob and the machine gun's places move the
        // picture, never the muzzle or the searcher, so a fight is the same drawn or not.
        var mount = holder;
        if (weapon.Kind == WeaponKind.MachineGun)
        {
            mount = Child(holder, MountName, 0f);
            mount.AddComponent(new UnitWeaponMachinegunPositionChanger
            {
                holdTransform = Point(holder, "Hold point", MachineGunHoldX),
                keepTransform = Point(holder, "Keep point", MachineGunKeepX),
            });
        }
        var picture = Child(mount, PictureName, 0f);
        picture.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Weapon(side, stats.Type), SortingLayer = SortingLayers.Weapons });
        picture.AddComponent(new UnitWeaponSpriteFacing());
        picture.AddComponent(new UnitWeaponDeathHider());
        if (weapon.Kind == WeaponKind.MachineGun)
            picture.AddComponent(new UnitWeaponMachinegunSpriteChanger { holdSprite = SpriteNames.Weapon(side, stats.Type), keepSprite = SpriteNames.WeaponCarried(side) });
        if (weapon.Bullet is not null) picture.AddComponent(new UnitWeaponRecoil { recoilForce = RecoilForce(weapon.Kind) });
        body.AddComponent(new UnitWeaponMover());
        int enemy = team.IsLeft() ? PhysicsLayers.RightTeam : PhysicsLayers.LeftTeam;
        holder.AddComponent(new UnitWeaponTargetSearcher
        {
            searchDistanceInTrench = weapon.SearchDistanceInTrench,
            searchDistanceOnRun = weapon.SearchDistanceOnRun,
            layerMask = PhysicsLayers.MaskOf(enemy),
        });
        holder.AddComponent(new UnitWeaponRotation());
        holder.AddComponent(new AudioSource());
        holder.AddComponent(new UnitWeaponSoundsPlayer { audioClip = GameSounds.ShotOf(weapon) });
        holder.AddComponent(new UnitSoundSwitcherOnVisibility());

        switch (weapon.Kind)
        {
            case WeaponKind.FlameThrower:
                // The flame is a trigger on the units' own layer, which meets only trench zones.
                holder.Layer = PhysicsLayers.UnitTrigger;
                holder.AddComponent(new BoxCollider2D
                {
                    Size = weapon.FlameArea,
                    Offset = new Vector2(weapon.Muzzle + (weapon.FlameArea.X / 2f), 0f),
                    IsTrigger = true,
                });
                holder.AddComponent(new UnitWeaponFlameThrowerShooter { shootDelay = weapon.ShootDelay });
                holder.AddComponent(new UnitWeaponFlamethrowerUpdater());
                var flame = Child(holder, FlameName, 0f);
                flame.Transform.LocalPosition = new Vector2(weapon.Muzzle, 0f);
                flame.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Effects });
                flame.AddComponent(new Animator { Controller = WeaponAnimations.Flame });
                break;
            case WeaponKind.MachineGun:
                holder.AddComponent(Rifle(new UnitWeaponMachinegunShooter(), weapon));
                holder.AddComponent(new UnitWeaponRifleUpdater());
                break;
            case WeaponKind.SniperRifle:
                holder.AddComponent(Rifle(new UnitWeaponRifleShooter(), weapon));
                holder.AddComponent(new UnitWeaponSniperRifleUpdater());
                var aimPoint = Child(root, AimPointName, weapon.Height + 0.1f);
                var idlePoint = Child(root, IdlePointName, weapon.Height - 0.25f);
                // The rifle moves between them.
                aimPoint.ReserveChildren(1);
                idlePoint.ReserveChildren(1);
                holder.AddComponent(new UnitWeaponSniperRiflePositionChanger { aimPoint = aimPoint.Transform, idlePoint = idlePoint.Transform });
                root.AddComponent(new UnitAnimationsSniperAiming { aimDelay = weapon.AimDelay });
                // The body raises the rifle while its unit aims.
                body.AddComponent(new UnitAnimationsSniper());
                break;
            default:
                holder.AddComponent(Rifle(new UnitWeaponRifleShooter(), weapon));
                holder.AddComponent(new UnitWeaponRifleUpdater());
                break;
        }
        if (weapon.Bullet is { } bullet)
        {
            var muzzle = Child(holder, MuzzleName, 0f);
            muzzle.Transform.LocalPosition = new Vector2(weapon.Muzzle, 0f);
            muzzle.AddComponent(new UnitWeaponBulletCreator { bullet = bullet });
            // The flash is at the picture's barrel end, so it kicks with the gun.
            var flash = Child(picture, FlashName, 0f);
            flash.Transform.LocalPosition = new Vector2(weapon.Muzzle, 0f);
            flash.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Effects });
            flash.AddComponent(new UnitWeaponFlash { flash = SpriteNames.MuzzleFlash });
            var smoke = Child(muzzle, "Smoke", 0f);
            smoke.AddComponent(ParticleLooks.MuzzleSmoke());
            smoke.AddComponent(new UnitWeaponSmoke());
        }

        if (stats.Grenade is { } grenade)
        {
            root.AddComponent(new OfficerBehaviour { throwDelay = grenade.ThrowDelay, weaponPickUpDelay = grenade.WeaponPickUpDelay });
            AddGrenade(root, grenade, team);
        }
        else
        {
            root.AddComponent(new SoldierBehaviour());
        }
    }

    private static UnitWeaponRifleShooter Rifle(UnitWeaponRifleShooter shooter, WeaponStats weapon)
    {
        shooter.clipSize = weapon.ClipSize;
        shooter.delayBetweenShots = weapon.DelayBetweenShots;
        shooter.shootDelay = weapon.ShootDelay;
        return shooter;
    }

    // Hidden in the hand until the officer's first throw switches it on.
    private static void AddGrenade(SceneObject root, GrenadeStats stats, Teams team)
    {
        var hand = Child(root, HandName, 0f);
        hand.Transform.LocalPosition = HandPosition;
        var grenade = Child(hand, GrenadeName, 0f);
        grenade.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Grenade, SortingLayer = SortingLayers.Effects });
        grenade.AddComponent(new Animator { Controller = WeaponAnimations.Grenade });
        grenade.AddComponent(new GrenadeThrower());
        grenade.AddComponent(new GrenadeMover { flightTime = stats.FlightTime, height = stats.Height });
        var explosion = Child(grenade, ExplosionName, 0f);
        explosion.AddComponent(new GrenadeExplosion { damage = stats.Damage, radius = stats.Radius, team = team });
        explosion.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Effects });
        explosion.AddComponent(new Animator { Controller = WeaponAnimations.Explosion });
        explosion.AddComponent(new AudioSource());
        explosion.AddComponent(new GrenadeExplosionSound { audioClip = GrenadeExplosionClip });
        grenade.SetActive(false);
    }

    private static UnitCommandSetter CommandSetter(UnitStats stats) => stats.CommandSetter switch
    {
        CommandSetterKind.Soldier => new SoldierCommandSetter { maxAttackDelay = stats.MaxAttackDelay },
        CommandSetterKind.Heavy => new HeavyCommandSetter(),
        CommandSetterKind.Sniper => new SniperCommandSetter(),
        _ => new UnitCommandSetter(),
    };

    private static Transform Point(SceneObject parent, string name, float x)
    {
        var point = Child(parent, name, 0f);
        point.Transform.LocalPosition = new Vector2(x, 0f);
        return point.Transform;
    }

    private static SceneObject Child(SceneObject root, string name, float height)
    {
        var child = new SceneObject(name);
        child.SetParent(root);
        child.Transform.LocalPosition = new Vector2(0f, height);
        return child;
    }
}
