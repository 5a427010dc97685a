using Redoubt.Engine;

namespace Redoubt.Game.Units;

/// <summary>The officer's picture of the bombardment radius: its first child object, shown while the side calls a bombardment.</summary>
public sealed class UnitBombardmentRadius : Component
{
    public SceneObject? radius;

    protected override void OnCreate() => radius = Owner.Children.Count > 0 ? Owner.Children[0] : null;

    public void ActivateRadius() => radius?.SetActive(true);

    public void DisableRadius() => radius?.SetActive(false);
}
