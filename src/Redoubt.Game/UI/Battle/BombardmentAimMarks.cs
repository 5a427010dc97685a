using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Abilities;
using Redoubt.Game.Art;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// While the player's bombardment waits for its press, the landing circle of each bomb of the group
/// follows the pointer (the officer's range ring shows with it), red while the pointer is over a
/// widget, where a press would not count. Nothing here touches the battle.
/// </summary>
public sealed class BombardmentAimMarks : Component
{
    /// <summary>Configured: where each bomb lands from the aimed point.</summary>
    public float[] offsets = [];

    /// <summary>Configured: the blast radius, which each circle shows.</summary>
    public float radius = 1f;

    public AbilityBombardment? bombardment;

    private SpriteRenderer[] marks = [];
    private bool shown;

    protected override void OnCreate()
    {
        var player = World.FindFirst<Commanders.PlayerBehaviour>(includeInactive: true);
        bombardment = player?.Owner.GetComponentInChildren<AbilityBombardment>(includeInactive: true);
        marks = new SpriteRenderer[offsets.Length];
        // The mark's picture is drawn at the shipped blast radius.
        float scale = radius / AbilityArt.MarkRadius;
        for (int i = 0; i < offsets.Length; i++)
        {
            var mark = new SceneObject($"Landing mark {i + 1}");
            mark.SetParent(Owner);
            mark.Transform.LocalScale = new Vector2(scale, scale);
            marks[i] = mark.AddComponent(new SpriteRenderer { Sprite = SpriteNames.BombMark, SortingLayer = SortingLayers.Effects, SortingOrder = 5 });
            mark.SetActive(false);
        }
    }

    protected override void OnLateUpdate()
    {
        bool aiming = bombardment is { IsAiming: true };
        if (aiming != shown)
        {
            shown = aiming;
            for (int i = 0; i < marks.Length; i++) marks[i].Owner.SetActive(aiming);
        }
        if (!aiming) return;
        var target = bombardment!.GetTargetPosition();
        string sprite = bombardment.pointer is { OverWidget: true } ? SpriteNames.BombMarkRefused : SpriteNames.BombMark;
        for (int i = 0; i < marks.Length; i++)
        {
            marks[i].Transform.Position = target + new Vector2(offsets[i], 0f);
            marks[i].Sprite = sprite;
        }
    }
}
