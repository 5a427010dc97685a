using Redoubt.Engine.Rendering;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// The muzzle flash: shown at every shot for two drawn frames, the shot's and the next, then hidden
/// before the third is drawn. Counted in frames rather than with a timed sequence per shot, so a
/// machine gun's bursts cost nothing. Hidden whenever it is activated, so a unit never comes back
/// with one showing. Between shots it costs nothing: it leaves the late update once the flash is out.
/// </summary>
public sealed class UnitWeaponFlash : UnitBehaviour
{
    /// <summary>Configured: the flash's picture.</summary>
    public string? flash;

    public UnitWeaponRifleShooter? shooter;

    public SpriteRenderer? spriteRenderer;

    /// <summary>The last frame the flash is drawn in.</summary>
    public long lastFlashFrame = -1;

    protected override void OnAwake()
    {
        shooter = Require(Owner.GetComponentInParent<UnitWeaponRifleShooter>(includeInactive: true));
        spriteRenderer = Require(Owner.GetComponent<SpriteRenderer>());
        ListenWhileActive<UnitWeaponRifleShooter, Action>(shooter, EnableFlash, static (s, h) => s.OnShoot += h, static (s, h) => s.OnShoot -= h);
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
    }

    public void EnableFlash()
    {
        if (spriteRenderer is null) return;
        spriteRenderer.Enabled = true;
        lastFlashFrame = World.Clock.FrameCount + 1;
        SetLateUpdateIdle(false);
    }

    // After all updates and before drawing, so the frame it is hidden in draws no flash. A flash
    // that is out leaves the late update until the next shot.
    protected override void OnLateUpdate()
    {
        if (spriteRenderer is { Enabled: true } && World.Clock.FrameCount <= lastFlashFrame) return;
        if (spriteRenderer is not null) spriteRenderer.Enabled = false;
        SetLateUpdateIdle(true);
    }
}
