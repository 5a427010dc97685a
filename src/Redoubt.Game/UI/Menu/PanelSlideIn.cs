using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Each time its panel is shown, slides it up into its place from a little below, easing out, in real
/// time (so it also runs while the game is paused).
/// </summary>
public sealed class PanelSlideIn : Component
{
    /// <summary>Configured: design pixels below its place the panel starts, and the seconds it takes.</summary>
    public float distance = 48f;
    public float seconds = 0.25f;

    private RectTransform? rect;
    private Vector2 place;
    private float elapsed;

    protected override void OnCreate()
    {
        rect = Owner.GetComponent<RectTransform>();
        place = rect?.AnchoredPosition ?? Vector2.Zero;
        elapsed = seconds;
    }

    protected override void OnActivate()
    {
        elapsed = 0f;
        Place();
    }

    protected override void OnUpdate()
    {
        if (elapsed >= seconds) return;
        elapsed += World.Clock.UnscaledDeltaTime;
        Place();
    }

    /// <summary>Moves the place the panel slides to (and where it stands now) by <paramref name="offset"/>.</summary>
    public void MovePlace(Vector2 offset)
    {
        place += offset;
        if (rect is not null) rect.AnchoredPosition += offset;
    }

    /// <summary>How far along the slide is, 0 to 1.</summary>
    public float Progress => seconds <= 0f ? 1f : Math.Clamp(elapsed / seconds, 0f, 1f);

    /// <summary>Cubic ease-out: quick at first, settling gently.</summary>
    public static float Ease(float t)
    {
        float u = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - (u * u * u);
    }

    private void Place()
    {
        if (rect is null) return;
        rect.AnchoredPosition = place + new Vector2(0f, distance * (1f - Ease(Progress)));
    }
}
