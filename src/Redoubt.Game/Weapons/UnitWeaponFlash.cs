using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// The muzzle flash: shown at every shot for two drawn frames, then hidden (each shot's wait hides
/// it at its own end). Hidden whenever it is activated, so a unit never comes back with one showing.
/// </summary>
public sealed class UnitWeaponFlash : UnitBehaviour
{
    /// <summary>Configured: the flash's picture.</summary>
    public string? flash;

    public UnitWeaponRifleShooter? shooter;

    public SpriteRenderer? spriteRenderer;

    private Action? flashHandler;
    private Action? secondFrameHandler;
    private Action? hideHandler;
    private UnitWeaponRifleShooter? subscribedTo;

    protected override void OnAwake()
    {
        shooter = Owner.GetComponentInParent<UnitWeaponRifleShooter>(includeInactive: true);
        spriteRenderer = Owner.GetComponent<SpriteRenderer>();
        flashHandler = EnableFlash;
        secondFrameHandler = WaitSecondFrame;
        hideHandler = Hide;
    }

    protected override void OnStart()
    {
        if (spriteRenderer is null) return;
        spriteRenderer.Sprite = flash;
        spriteRenderer.Enabled = false;
    }

    protected override void OnUnitEnable()
    {
        if (spriteRenderer is not null) spriteRenderer.Enabled = false;
        if (shooter is null) return;
        shooter.OnShoot += flashHandler;
        subscribedTo = shooter;
    }

    protected override void OnUnitDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnShoot -= flashHandler;
        subscribedTo = null;
    }

    public void EnableFlash()
    {
        if (spriteRenderer is null) return;
        spriteRenderer.Enabled = true;
        RunAfter(Wait.EndOfFrame, secondFrameHandler!);
    }

    // The end of the shot's frame: the flash stays for one more drawn frame.
    private void WaitSecondFrame() => RunAfter(Wait.EndOfFrame, hideHandler!);

    private void Hide()
    {
        if (spriteRenderer is not null) spriteRenderer.Enabled = false;
    }
}
