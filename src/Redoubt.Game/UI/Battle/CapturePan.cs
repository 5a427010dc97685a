using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Shows the end of a battle: at the capture the view pans, over <see cref="seconds"/>, to the base
/// that was taken (within the camera's borders), and the player's own panning stops; the winner
/// panel opens when the pan is done.
/// </summary>
public sealed class CapturePan : Component
{
    /// <summary>Configured: the two bases, and how long the pan takes (seconds of real time).</summary>
    public Transform? leftBase;

    public Transform? rightBase;

    public float seconds = 1f;

    public CameraMover? mover;
    public CameraFollowFront? follow;

    private Action<Teams>? winHandler;
    private float from;
    private float to;
    private float elapsed = -1f;

    /// <summary>The pan is under way.</summary>
    public bool IsPanning => elapsed >= 0f && elapsed < seconds;

    protected override void OnCreate()
    {
        mover = Owner.GetComponent<CameraMover>();
        follow = Owner.GetComponent<CameraFollowFront>();
        winHandler = OnWin;
    }

    protected override void OnActivate() => GameState.OnTeamWin += winHandler;

    protected override void OnDeactivate() => GameState.OnTeamWin -= winHandler;

    private void OnWin(Teams _winner)
    {
        // The winner took the other side's base.
        var taken = _winner.IsLeft() ? rightBase : leftBase;
        if (taken is null) return;
        if (mover is not null) mover.Enabled = false;
        if (follow is not null) follow.Enabled = false;
        from = Transform.Position.X;
        to = taken.Position.X;
        if (mover?.leftBorder is { } left) to = MathF.Max(to, left.Position.X);
        if (mover?.rightBorder is { } right) to = MathF.Min(to, right.Position.X);
        elapsed = 0f;
    }

    protected override void OnLateUpdate()
    {
        if (elapsed < 0f || elapsed >= seconds) return;
        elapsed = MathF.Min(elapsed + World.Clock.UnscaledDeltaTime, seconds);
        float t = seconds > 0f ? elapsed / seconds : 1f;
        float eased = t * t * (3f - (2f * t));
        Transform.Position = new Vector2(from + ((to - from) * eased), Transform.Position.Y);
    }
}
