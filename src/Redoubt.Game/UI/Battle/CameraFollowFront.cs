using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Battlefield;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// While the bot plays, the view follows the player's front: it eases towards a point between the
/// trench the side holds and the one it attacks (or stays by the base until it holds one), within the camera's borders, and leaves the view
/// alone while the pointer is held, so a watcher can still drag it.
/// </summary>
public sealed class CameraFollowFront : Component
{
    /// <summary>Configured: the side's trench command, whose front is followed.</summary>
    public TrenchCommander? front;

    /// <summary>Configured: how quickly the view closes on its target, per second.</summary>
    public float rate = 1.5f;

    public CameraMover? mover;

    protected override void OnCreate() => mover = Require(Owner.GetComponent<CameraMover>());

    protected override void OnLateUpdate()
    {
        if (front is null || World.Input.PrimaryHeld || PauseState.instance is { IsPaused: true }) return;
        var held = front.CurrentTrench;
        var next = front.AttackTrench ?? held;
        if (held is null || next is null) return;
        // Before the first trench is taken the side stands at its base: the view stays by it.
        float target = (held.Transform.Position.X * 0.4f) + (next.Transform.Position.X * 0.6f);
        if (mover?.leftBorder is { } left) target = front.currentTrenchIndex < 0 ? left.Position.X : MathF.Max(target, left.Position.X);
        if (mover?.rightBorder is { } right) target = MathF.Min(target, right.Position.X);
        var position = Transform.Position;
        float step = Math.Clamp(rate * World.Clock.UnscaledDeltaTime, 0f, 1f);
        Transform.Position = new Vector2(position.X + ((target - position.X) * step), position.Y);
    }
}
