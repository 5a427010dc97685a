using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Warns the player when enemy units come into the zone before their base: a red banner "Base under
/// attack" while they are there (and <see cref="holdSeconds"/> after), and, while the nearest of
/// them is out of view, a marker at the view's edge towards it; neither over a modal screen. It only looks (a box query of the
/// enemy's hitboxes each frame); the battle is the same with it or without it.
/// </summary>
public sealed class BaseAlarm : Component
{
    public const int MaxIntruders = 16;

    /// <summary>Configured: the player's base, and how far before it (towards the enemy) the zone reaches.</summary>
    public Transform? playerBase;

    public float reach = 10f;

    /// <summary>The zone's height above and below the base.</summary>
    public float height = 6f;

    public float holdSeconds = 2f;

    /// <summary>Configured: the banner and the edge marker.</summary>
    public SceneObject? banner;

    public RectTransform? marker;

    public int layerMask = PhysicsLayers.MaskOf(PhysicsLayers.RightTeam);

    private readonly Collider2D[] found = new Collider2D[MaxIntruders];
    private float sinceSeen = float.MaxValue;

    /// <summary>Enemy hitboxes in the zone at the last look.</summary>
    public int Intruders { get; private set; }

    public bool BannerShown => banner is { ActiveSelf: true };

    protected override void OnLateUpdate()
    {
        if (playerBase is null) return;
        var at = playerBase.Position;
        // The zone runs from a little behind the base to `reach` in front of it, towards the enemy.
        var centre = new Vector2(at.X + ((reach - 2f) / 2f), at.Y + (height / 2f));
        Intruders = World.Physics.OverlapBox(centre, new Vector2(reach + 2f, height * 2f), found, layerMask);
        sinceSeen = Intruders > 0 ? 0f : sinceSeen + World.Clock.UnscaledDeltaTime;
        // Over a finished battle (or the pause menu) the warning is only noise.
        bool covered = ModalLayer.AnyOpen(World);
        bool alarm = sinceSeen <= holdSeconds && !covered;
        if (banner is not null && banner.ActiveSelf != alarm) banner.SetActive(alarm);
        PlaceMarker(at, covered);
    }

    private void PlaceMarker(Vector2 basePosition, bool covered)
    {
        if (marker is null) return;
        bool show = false;
        if (Intruders > 0 && !covered && World.MainCamera is { } camera)
        {
            // The intruder nearest the base is the one that matters.
            var nearest = found[0].Owner.Transform.Position;
            for (int i = 1; i < Intruders; i++)
            {
                var p = found[i].Owner.Transform.Position;
                if (MathF.Abs(p.X - basePosition.X) < MathF.Abs(nearest.X - basePosition.X)) nearest = p;
            }
            var screen = camera.WorldToScreen(nearest + new Vector2(0f, 1f));
            // Placed in screen pixels; its offsets are laid out at the interface's scale.
            float scale = marker.EffectiveScale;
            float half = marker.SizeDelta.X * scale / 2f;
            if (screen.X < 0f || screen.X > RectTransform.ScreenWidth)
            {
                show = true;
                bool left = screen.X < 0f;
                marker.AnchorMin = Vector2.Zero;
                marker.AnchorMax = Vector2.Zero;
                marker.Pivot = new Vector2(0.5f, 0.5f);
                marker.AnchoredPosition = new Vector2(left ? half + 8f : RectTransform.ScreenWidth - half - 8f,
                    Math.Clamp(screen.Y, 120f, RectTransform.ScreenHeight - 200f)) / scale;
                if (marker.Owner.GetComponent<Image>() is { } image) image.Sprite = left ? Art.SpriteNames.EdgeMarker : Art.SpriteNames.EdgeMarkerRight;
            }
        }
        if (marker.Owner.ActiveSelf != show) marker.Owner.SetActive(show);
    }
}
