using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Battlefield;

/// <summary>Turns the pillbox's gun towards its target each frame; without one the gun keeps its angle.</summary>
public sealed class DOTShooterRotating : Component
{
    public DOTTargetSearcher? targetSearcher;

    protected override void OnCreate() => targetSearcher = Owner.GetComponent<DOTTargetSearcher>();

    protected override void OnUpdate()
    {
        if (targetSearcher is not { HaveTarget: true }) return;
        var d = targetSearcher.TargetPosition - Transform.Position;
        if (d.LengthSquared() <= 0f) return;
        d = Vector2.Normalize(d);
        Transform.Rotation = MathF.Atan2(d.Y, d.X) * 57.29578f;
    }
}
