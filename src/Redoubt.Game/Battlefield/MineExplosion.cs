using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// How a mine goes off: the grenade's blast and sound. The blast draws over the units; the hollow
/// it leaves goes back under them (<see cref="Spent"/>, at the end of the blast's clip).
/// </summary>
public sealed class MineExplosion : Component
{
    public const string ExplodeTrigger = "Explode";

    /// <summary>Configured; none: the mine goes off silently.</summary>
    public AudioClip? explosionSound;

    public Animator? animator;
    public AudioSource? audioSource;
    public MineTrigger? mineTrigger;

    private SpriteRenderer? spriteRenderer;
    private string restingLayer = SortingLayers.Field;

    protected override void OnCreate()
    {
        animator = Require(Owner.GetComponent<Animator>());
        audioSource = Require(Owner.GetComponent<AudioSource>());
        mineTrigger = Require(Owner.GetComponent<MineTrigger>());
        spriteRenderer = Owner.GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null) restingLayer = spriteRenderer.SortingLayer;
        ListenWhileActive<MineTrigger, Action>(mineTrigger, Explode, static (t, h) => t.OnMineExplode += h, static (t, h) => t.OnMineExplode -= h);
    }

    protected override void OnStart()
    {
        if (audioSource is not null) audioSource.Clip = explosionSound;
    }

    public void Explode()
    {
        if (spriteRenderer is not null) spriteRenderer.SortingLayer = SortingLayers.Effects;
        animator?.SetTrigger(ExplodeTrigger);
        if (explosionSound is not null) audioSource?.Play();
    }

    /// <summary>Called at the end of the blast's clip.</summary>
    public void Spent()
    {
        if (spriteRenderer is not null) spriteRenderer.SortingLayer = restingLayer;
    }
}
