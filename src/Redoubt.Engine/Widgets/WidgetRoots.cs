namespace Redoubt.Engine.Widgets;

/// <summary>
/// The drawing's widget roots: the top-most objects with a <see cref="RectTransform"/>, in hierarchy
/// order (the active scene's, then the kept objects'), hidden ones included. Found again only when a
/// scene's tree changed (<see cref="World.WidgetTreeVersion"/>), so a frame's drawing visits the
/// widgets and nothing else.
/// </summary>
internal sealed class WidgetRoots
{
    private readonly List<SceneObject> roots = [];
    private int version = -1;
    private Scene? scene;

    public List<SceneObject> InOrder(World world)
    {
        var active = world.Scenes.ActiveScene;
        if (version == world.WidgetTreeVersion && ReferenceEquals(active, scene)) return roots;
        version = world.WidgetTreeVersion;
        scene = active;
        roots.Clear();
        if (active is not null) Collect(active.Roots);
        Collect(world.Scenes.Persistent.Roots);
        return roots;
    }

    private void Collect(IReadOnlyList<SceneObject> nodes)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.GetComponent<RectTransform>() is not null) roots.Add(node);
            else Collect(node.Children);
        }
    }
}
