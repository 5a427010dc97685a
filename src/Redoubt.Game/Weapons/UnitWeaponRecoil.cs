using System.Numerics;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Kicks the weapon's picture back at every shot for two drawn frames, the shot's and the next:
/// <see cref="recoilForce"/> × 0.0625 world units against the side's way (−x for Left, +x
/// otherwise). The picture turns with the aim, so the kick is taken along its barrel (the part of
/// that offset on the barrel's line). Only the picture moves: where bullets start is the muzzle's
/// business, so the fight is the same with or without the kick. Counted in frames, like the flash.
/// </summary>
public sealed class UnitWeaponRecoil : UnitBehaviour
{
    public const float RecoilScale = 0.0625f;

    /// <summary>Configured: how hard the weapon kicks.</summary>
    public float recoilForce;

    /// <summary>+1 or −1: the kick's way along x, fixed by the side the unit has when made.</summary>
    public int direction;

    /// <summary>The picture's local x when made, where every kick returns.</summary>
    public float originalX;

    public UnitWeaponRifleShooter? shooter;

    public UnitTeam? team;

    /// <summary>The last frame the kick is drawn in; −1 for none under way.</summary>
    public long lastKickFrame = -1;

    protected override void OnAwake()
    {
        shooter = Require(Owner.GetComponentInParent<UnitWeaponRifleShooter>(includeInactive: true));
        team = Require(Owner.GetComponentInParent<UnitTeam>(includeInactive: true));
        direction = (team?.team ?? Teams.None) == Teams.Left ? -1 : 1;
        originalX = Transform.LocalPosition.X;
        ListenWhileActive<UnitWeaponRifleShooter, Action>(shooter, Recoil, static (s, h) => s.OnShoot += h, static (s, h) => s.OnShoot -= h);
    }

    protected override void OnUnitEnable() => Return();

    public void Recoil()
    {
        float turn = Transform.Rotation * (MathF.PI / 180f);
        float along = recoilForce * RecoilScale * direction * MathF.Cos(turn);
        Transform.LocalPosition = new Vector2(originalX + along, Transform.LocalPosition.Y);
        lastKickFrame = World.Clock.FrameCount + 1;
    }

    // After all updates and before drawing, so the frame it returns in is drawn at rest.
    protected override void OnLateUpdate()
    {
        if (lastKickFrame >= 0 && World.Clock.FrameCount > lastKickFrame) Return();
    }

    private void Return()
    {
        lastKickFrame = -1;
        var at = Transform.LocalPosition;
        if (at.X != originalX) Transform.LocalPosition = new Vector2(originalX, at.Y);
    }
}
