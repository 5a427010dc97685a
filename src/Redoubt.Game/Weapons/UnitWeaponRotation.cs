using Redoubt.Engine;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>Turns the weapon object towards the target; without one it points the side's way (+x for Left, −x otherwise).</summary>
public sealed class UnitWeaponRotation : Component
{
    private const float DegreesPerRadian = 57.29578f;

    public UnitWeaponTargetSearcher? target;
    public UnitTeam? team;

    protected override void OnCreate()
    {
        target = Require(Owner.GetComponent<UnitWeaponTargetSearcher>());
        team = Require(Owner.GetComponentInParent<UnitTeam>(includeInactive: true));
    }

    public void UpdateRotation()
    {
        if (target is { HaveTarget: true })
        {
            var d = target.TargetPosition - Transform.Position;
            // A target exactly on the weapon gives no direction; keep the present one rather than NaN.
            if (d != System.Numerics.Vector2.Zero) Turn(MathF.Atan2(d.Y, d.X) * DegreesPerRadian);
            return;
        }
        Turn((team?.Team ?? Teams.None).IsLeft() ? 0f : -180f);
    }

    // An unchanged angle is not set again: a set marks the weapon's subtree moved for the physics.
    private void Turn(float degrees)
    {
        if (Transform.Rotation != degrees) Transform.Rotation = degrees;
    }
}
