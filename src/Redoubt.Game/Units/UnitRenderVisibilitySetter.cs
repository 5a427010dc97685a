using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Units;

/// <summary>Tells the unit's hub when its picture comes into the camera's view or leaves it.</summary>
public sealed class UnitRenderVisibilitySetter : UnitBehaviour
{
    public SpriteRenderer? spriteRenderer;

    protected override void OnAwake()
    {
        spriteRenderer = Require(Owner.GetComponent<SpriteRenderer>());
        ListenWhileActive<SpriteRenderer, Action<bool>>(spriteRenderer, SetVisibility, static (r, h) => r.VisibilityChanged += h, static (r, h) => r.VisibilityChanged -= h);
    }

    public void SetVisibility(bool isVisible) => LifeFlow?.SetVisibility(isVisible);
}
