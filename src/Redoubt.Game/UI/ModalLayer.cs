using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI;

/// <summary>
/// A modal screen (the winner panel, the pause menu, a question): while its object is shown it lies
/// over everything built before it and takes every press and every key. Its own object is a
/// full-screen image that takes the pointer, so the widgets' top-most-takes-the-press rule keeps
/// the pointer from whatever lies below; keys reach a component only while no modal screen is open
/// above it (<see cref="KeysReach"/>). The last one opened is on top, and it holds the keyboard's focus
/// (a <see cref="FocusScope"/> of its own).
/// </summary>
public sealed class ModalLayer : Component
{
    // Open screens of every world in the order they opened; a world has one or two at most.
    private static readonly List<ModalLayer> open = [];

    /// <summary>
    /// A modal screen under <paramref name="parent"/>, hidden until shown: a full-screen image of
    /// <paramref name="dim"/> (the shade over the screen below) that takes every press. Build it
    /// after the widgets it must cover, as later siblings are drawn and hit on top.
    /// </summary>
    public static SceneObject Create(SceneObject parent, string name, Color dim, bool shown = false)
    {
        var layer = UiBuild.Fill(parent, name);
        layer.AddComponent(new Image { Color = dim, RaycastTarget = true });
        layer.AddComponent(new ModalLayer());
        // The keyboard's focus stays on the screen while it is up.
        layer.AddComponent(new FocusScope());
        layer.SetActive(shown);
        return layer;
    }

    /// <summary>The modal screen on top in <paramref name="world"/>, or null when none is open.</summary>
    public static ModalLayer? Top(World world)
    {
        for (int i = open.Count - 1; i >= 0; i--)
            if (ReferenceEquals(open[i].Owner.World, world)) return open[i];
        return null;
    }

    /// <summary>Any modal screen is open in <paramref name="world"/>.</summary>
    public static bool AnyOpen(World world) => Top(world) is not null;

    /// <summary>Keys reach <paramref name="obj"/>: no modal screen is open, or it belongs to the one on top.</summary>
    public static bool KeysReach(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.World is not { } world || Top(world) is not { } top) return true;
        for (var o = obj; o is not null; o = o.Parent)
            if (ReferenceEquals(o, top.Owner)) return true;
        return false;
    }

    /// <summary>This screen is the one on top of its world.</summary>
    public bool IsTop => Owner.World is { } world && ReferenceEquals(Top(world), this);

    protected override void OnActivate()
    {
        open.Remove(this);
        open.Add(this);
    }

    protected override void OnDeactivate() => open.Remove(this);
}
