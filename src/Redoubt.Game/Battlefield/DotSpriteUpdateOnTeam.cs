/*
 * Sets the owner's sprite from the side holding the enclosing trench, once per activation, so a
 * later change of holder shows only at the next one.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Battlefield;

/// <summary>The pillbox's picture for the side that held its trench when it woke.</summary>
public sealed class DotSpriteUpdateOnTeam : Component
{
    /// <summary>Configured.</summary>
    public string? UssrSprite;

    /// <summary>Configured.</summary>
    public string? GermanSprite;

    public UnitTrench? trench;
    public SpriteRenderer? spriteRenderer;

    protected override void OnCreate()
    {
        trench = Owner.GetComponentInParent<UnitTrench>(includeInactive: true);
        spriteRenderer = Owner.GetComponent<SpriteRenderer>();
    }

    protected override void OnActivate()
    {
        // Teams.None and a missing trench (null never equals Left) fall to GermanSprite, as the
        // right side does.
        if (spriteRenderer is not null) spriteRenderer.Sprite = trench?.HoldTeam == Teams.Left ? UssrSprite : GermanSprite;
    }
}
