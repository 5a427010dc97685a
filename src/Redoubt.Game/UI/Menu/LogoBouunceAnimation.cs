using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>Moves the logo slowly up and down between two borders around where it starts.</summary>
public sealed class LogoBouunceAnimation : Component
{
    /// <summary>Configured: how far above its start the logo may go.</summary>
    public int topBorderDistance;

    /// <summary>Configured: how far below.</summary>
    public int bottomBorderDistance;

    /// <summary>Configured: units of anchored position per second.</summary>
    public float speed;

    public int direction;
    public Vector2 defaultPosition;
    public float topBorder, bottomBorder;
    public RectTransform? rectTransform;

    protected override void OnCreate() => rectTransform = Owner.GetComponent<RectTransform>();

    protected override void OnStart()
    {
        if (rectTransform is null) return;
        defaultPosition = rectTransform.AnchoredPosition;
        direction = 1;
        topBorder = defaultPosition.Y + topBorderDistance;
        bottomBorder = defaultPosition.Y - bottomBorderDistance;
    }

    protected override void OnUpdate()
    {
        if (rectTransform is null) return;
        var position = rectTransform.AnchoredPosition;
        position.Y += World.Clock.FrameDeltaTime * speed * direction;
        rectTransform.AnchoredPosition = position;
        if (direction == 1 && position.Y > topBorder) direction = -1;
        if (direction == -1 && position.Y < bottomBorder) direction = 1;
    }
}
