using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Slides a mode button between where the scene puts it (hidden) and 0 (shown), at a constant speed,
/// stopping exactly on the target. A new slide does not cancel one under way.
/// </summary>
public sealed class ModeButtonMover : Component
{
    /// <summary>Configured: units of anchored position per second.</summary>
    public float speed;

    public float showPosition;
    public float hidePosition;
    public RectTransform? rectTransform;

    private float? slidingTo;

    protected override void OnCreate() => rectTransform = Owner.GetComponent<RectTransform>();

    protected override void OnStart()
    {
        showPosition = 0f;
        hidePosition = rectTransform?.AnchoredPosition.Y ?? 0f;
    }

    // A panel opened over the menu mid-slide hides the button and ends its slide: it is put where
    // it was going, so it is not found half way when the panel closes.
    protected override void OnDeactivate()
    {
        if (slidingTo is not { } target || rectTransform is null) return;
        rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, target);
        slidingTo = null;
    }

    public void ShowButton() => Slide(showPosition);

    public void HideButton() => Slide(hidePosition);

    private void Slide(float target)
    {
        if (rectTransform is null) return;
        int direction = rectTransform.AnchoredPosition.Y > target ? -1 : 1;
        StartSequence(Move(speed, direction, target));
    }

    private IEnumerator<Wait> Move(float _speed, int _direction, float _target)
    {
        var rect = rectTransform!;
        var moving = rect.AnchoredPosition;
        var end = new Vector2(moving.X, _target);
        slidingTo = _target;
        while (true)
        {
            if (Approximately(rect.AnchoredPosition.Y, _target))
            {
                slidingTo = null;
                yield break;
            }
            moving.Y += World.Clock.FrameDeltaTime * _speed * _direction;
            rect.AnchoredPosition = moving;
            if ((_direction == -1 && moving.Y < _target) || (_direction == 1 && moving.Y > _target))
            {
                rect.AnchoredPosition = end;
                slidingTo = null;
                yield break;
            }
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Equal within a millionth of the larger, or within eight of the smallest float steps near 0.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
