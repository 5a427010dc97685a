using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Abilities;

/// <summary>Turns a bomb along its flight (nose first) and back upright where it lands.</summary>
[CreateWithScene]
public sealed class AbilityBombardmentBombRotation : Component
{
    public AbilityBombardmentBombMover? mover;

    protected override void OnCreate()
    {
        mover = Owner.GetComponent<AbilityBombardmentBombMover>();
        ListenWhileActive<AbilityBombardmentBombMover, Action>(mover, SetDefaultRotation, static (s, h) => s.OnTargetReached += h, static (s, h) => s.OnTargetReached -= h);
    }

    /// <summary>Straight down is 0 degrees; 45 degrees down to the right is 45.</summary>
    public void SetRotation(Vector2 direction) => Transform.Rotation = (MathF.Atan2(direction.Y, direction.X) * 57.29578f) + 90f;

    public void SetDefaultRotation() => Transform.Rotation = 0f;
}
