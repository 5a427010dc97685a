using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Pans the camera it sits on sideways: a drag moves the field with the finger, scaled by
/// <see cref="speed"/> (world units per design pixel) and eased by <see cref="smooth"/>; the wheel and
/// the arrow keys pan it too. It stops at the scene's border markers and stands still while paused.
/// A press that began on a widget belongs to the interface and is no drag; under a modal screen
/// the keys and the wheel are the screen's.
/// </summary>
public sealed class CameraMover : Component
{
    /// <summary>Configured: the share of each drag step that is applied, 0 to 1.</summary>
    public float smooth = 1f;

    /// <summary>Configured: world units of camera movement per design pixel of drag.</summary>
    public float speed;

    /// <summary>Configured: world units per wheel notch, positive notches to the right.</summary>
    public float wheelSpeed;

    /// <summary>Configured: world units per second of unscaled frame time while an arrow key is held.</summary>
    public float keySpeed;

    /// <summary>The pointer's horizontal position in the previous frame of a drag; 0 between drags.</summary>
    public float previousPosX;

    public Transform? leftBorder;
    public Transform? rightBorder;

    protected override void OnCreate()
    {
        leftBorder = Require(World.FindFirst<CameraLeftBorderTag>(includeInactive: true))?.Transform;
        rightBorder = Require(World.FindFirst<CameraRightBorderTag>(includeInactive: true))?.Transform;
    }

    protected override void OnUpdate()
    {
        if (PauseState.instance is { IsPaused: true } || ModalLayer.AnyOpen(World)) return;
        Drag();
        Pan();
    }

    private void Drag()
    {
        var input = World.Input;
        if (!input.PrimaryHeld || input.PointerCapturedByUi)
        {
            previousPosX = 0f;
            return;
        }
        float m = input.PointerPosition.X;
        if (Approximately(previousPosX, 0f))
        {
            previousPosX = m;
            return;
        }
        if (Approximately(previousPosX, m)) return;

        var position = Transform.Position;
        float target = position.X - ((m - previousPosX) * speed);
        position.X += (target - position.X) * Math.Clamp(smooth, 0f, 1f);
        Transform.Position = position;
        previousPosX = m;
        KeepWithinBorders();
    }

    private void Pan()
    {
        var input = World.Input;
        float step = input.WheelDelta * wheelSpeed;
        if (input.IsKeyHeld(Key.Right)) step += keySpeed * World.Clock.UnscaledDeltaTime;
        if (input.IsKeyHeld(Key.Left)) step -= keySpeed * World.Clock.UnscaledDeltaTime;
        if (step == 0f) return;
        Transform.Position += new Vector2(step, 0f);
        KeepWithinBorders();
    }

    private void KeepWithinBorders()
    {
        float x = Transform.Position.X;
        if (leftBorder is not null && x < leftBorder.Position.X) ReturnToBorder(leftBorder.Position.X);
        else if (rightBorder is not null && x > rightBorder.Position.X) ReturnToBorder(rightBorder.Position.X);
    }

    /// <summary>Moves the camera to <paramref name="borderPositionX"/>, leaving its height as it is.</summary>
    public void ReturnToBorder(float borderPositionX) => Transform.Position = new Vector2(borderPositionX, Transform.Position.Y);

    /// <summary>Equal within a millionth of the larger magnitude (or a few of the smallest floats near 0).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
