using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Keeps a hidden mode button tucked behind the battle button at every interface scale. The two stand
/// a fixed share of the screen apart, while an anchored offset grows with the scale, so the hidden
/// offset is that distance over the scale, worked out again when the scale changes.
/// </summary>
public sealed class ModeButtonHideBehind : Component
{
    /// <summary>Configured: design pixels from the shown place up to the battle button's middle.</summary>
    public float gap;

    private ModeButtonMover? mover;
    private ModeSelectionAnimation? modes;
    private RectTransform? rect;
    private float scale = float.NaN;

    protected override void OnCreate()
    {
        mover = Owner.GetComponent<ModeButtonMover>();
        rect = Owner.GetComponent<RectTransform>();
    }

    protected override void OnStart() => modes = World.FindFirst<ModeSelectionAnimation>(includeInactive: true);

    protected override void OnUpdate()
    {
        if (mover is null || rect is null || rect.EffectiveScale == scale) return;
        scale = rect.EffectiveScale;
        mover.hidePosition = -gap / scale;
        if (modes is not { isShown: true }) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, mover.hidePosition);
    }
}
