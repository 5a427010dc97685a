using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.UI;

namespace Redoubt.Game.Units;

/// <summary>
/// A thin bar over a unit while it is below full health, in its side's colour, its fill the share
/// of hit points left. It only reads the unit's hit points; the battle is the same with it or without it.
/// </summary>
public sealed class UnitHealthBar : Component
{
    public const string Name = "Health bar";

    /// <summary>How far above the top of the hitbox the bar floats.</summary>
    public const float Gap = 0.35f;

    public UnitLifeStats? stats;
    public SpriteRenderer? back;
    public SpriteRenderer? fill;

    private int shownHP = -1;
    private int shownMax = -1;

    /// <summary>The bar is on show.</summary>
    public bool IsShown => fill is { Enabled: true };

    /// <summary>Adds the bar to a unit template: its last child, so look-ups of the unit's own pictures never meet it.</summary>
    public static SceneObject Attach(SceneObject unit, Teams team, float hitboxHeight)
    {
        var bar = new SceneObject(Name);
        bar.SetParent(unit);
        bar.Transform.LocalPosition = new Vector2(0f, hitboxHeight + Gap);
        var back = bar.AddComponent(new SpriteRenderer { Sprite = SpriteNames.HealthBarBack, SortingLayer = SortingLayers.Effects, SortingOrder = 100, Enabled = false });
        var fillObject = new SceneObject("Fill");
        fillObject.SetParent(bar);
        fillObject.Transform.LocalPosition = new Vector2(-0.5f, 0f);
        var fill = fillObject.AddComponent(new SpriteRenderer { Sprite = SpriteNames.HealthBarFill, SortingLayer = SortingLayers.Effects, SortingOrder = 101, Color = UiColors.Side(team), Enabled = false });
        bar.AddComponent(new UnitHealthBar { back = back, fill = fill });
        return bar;
    }

    protected override void OnCreate()
    {
        stats = Owner.GetComponentInParent<UnitLifeStats>(includeInactive: true);
        back = Owner.GetComponent<SpriteRenderer>();
        fill = Owner.Children.Count > 0 ? Owner.Children[0].GetComponent<SpriteRenderer>() : null;
    }

    protected override void OnActivate()
    {
        shownHP = -1;
        shownMax = -1;
        Show(false);
    }

    protected override void OnLateUpdate()
    {
        if (stats is null || fill is null) return;
        int hp = stats.currentHP, max = stats.defaultHP;
        if (hp == shownHP && max == shownMax) return;
        shownHP = hp;
        shownMax = max;
        bool hurt = max > 0 && hp > 0 && hp < max;
        Show(hurt);
        if (hurt) fill.Transform.LocalScale = new Vector2((float)hp / max, 1f);
    }

    private void Show(bool shown)
    {
        if (back is not null) back.Enabled = shown;
        if (fill is not null) fill.Enabled = shown;
    }
}
