using Redoubt.Engine.Rendering;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Puts the weapon's picture away while its unit lies dead: the body's last frame shows the fallen
/// soldier without it, and the next life shows it again.
/// </summary>
public sealed class UnitWeaponDeathHider : UnitBehaviour
{
    public SpriteRenderer? spriteRenderer;

    protected override void OnAwake() => spriteRenderer = Require(Owner.GetComponent<SpriteRenderer>());

    protected override void OnUnitEnable() => Show(true);

    protected override void OnUnitDeath() => Show(false);

    private void Show(bool shown)
    {
        if (spriteRenderer is not null) spriteRenderer.Enabled = shown;
    }
}
