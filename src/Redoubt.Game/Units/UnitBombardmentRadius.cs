using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Units;

/// <summary>The officer's picture of the bombardment radius, shown while its side calls a bombardment.</summary>
public sealed class UnitBombardmentRadius : Component
{
    /// <summary>The first sprite below this component's object, inactive ones included.</summary>
    public SpriteRenderer? radius;

    protected override void OnCreate()
    {
        var sprites = new List<SpriteRenderer>();
        foreach (var child in Owner.Children)
        {
            child.GetComponentsInChildren(sprites, includeInactive: true);
            if (sprites.Count > 0)
            {
                radius = sprites[0];
                return;
            }
        }
    }

    public void ActivateRadius() => radius?.Owner.SetActive(true);

    public void DisableRadius() => radius?.Owner.SetActive(false);
}
