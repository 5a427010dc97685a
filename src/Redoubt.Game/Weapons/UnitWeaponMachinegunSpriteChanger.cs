using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// The machine gun's picture: carried on the march, set up on its bipod once the gunner stands in
/// its trench. Without a trench checker the gun is set up from the start; with one, each activation
/// starts carried.
/// </summary>
public sealed class UnitWeaponMachinegunSpriteChanger : Component
{
    /// <summary>Configured: the gun set up in the trench.</summary>
    public string? holdSprite;

    /// <summary>Configured: the gun carried.</summary>
    public string? keepSprite;

    public SpriteRenderer? spriteRenderer;

    public UnitTrenchChecker? trenchChecker;

    protected override void OnCreate()
    {
        spriteRenderer = Require(Owner.GetComponent<SpriteRenderer>());
        // Without a trench checker the gun is always set up.
        trenchChecker = Owner.GetComponentInParent<UnitTrenchChecker>(includeInactive: true);
        ListenWhileActive<UnitTrenchChecker, Action>(trenchChecker, ChangeSpriteOnHold, static (c, h) => c.OnTargetReached += h, static (c, h) => c.OnTargetReached -= h);
        ListenWhileActive<UnitTrenchChecker, Action>(trenchChecker, ChangeSpriteOnKeep, static (c, h) => c.OnNewTargetSet += h, static (c, h) => c.OnNewTargetSet -= h);
    }

    protected override void OnActivate()
    {
        if (trenchChecker is null)
        {
            ChangeSpriteOnHold();
            return;
        }
        // A unit comes out of its pool on the march, whatever it last showed.
        ChangeSpriteOnKeep();
    }

    public void ChangeSpriteOnHold()
    {
        if (spriteRenderer is not null) spriteRenderer.Sprite = holdSprite;
    }

    public void ChangeSpriteOnKeep()
    {
        if (spriteRenderer is not null) spriteRenderer.Sprite = keepSprite;
    }

    public void TestHold() => ChangeSpriteOnHold();

    public void TestKeep() => ChangeSpriteOnKeep();
}
