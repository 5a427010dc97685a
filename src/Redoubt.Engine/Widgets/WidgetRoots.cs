namespace Redoubt.Engine.Widgets;

/// <summary>
/// The world's widget roots: objects with a <see cref="RectTransform"/> and none above them, in
/// hierarchy order (the active scene's first, then the kept objects'). Rectangles join when they are
/// made and leave when destroyed; the list is worked out again only after one of those or a change of
/// the hierarchy, so the drawing visits the widgets and nothing else.
/// </summary>
internal sealed class WidgetRoots
{
    private readonly List<RectTransform> rects = [];
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> pathA = [];
    private readonly List<SceneObject> pathB = [];
    private readonly Comparison<SceneObject> byHierarchy;
    private int seenHierarchy = -1;
    private bool dirty = true;
    private Scene? seenScene;

    public WidgetRoots() => byHierarchy = CompareInHierarchy;

    public void Add(RectTransform rect)
    {
        rects.Add(rect);
        dirty = true;
    }

    public void Remove(RectTransform rect)
    {
        rects.Remove(rect);
        dirty = true;
    }

    /// <summary>The roots in drawing order, inactive ones included (the caller skips them).</summary>
    public List<SceneObject> InOrder(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (dirty || seenHierarchy != SceneObject.HierarchyVersion || !ReferenceEquals(scene, seenScene)) Rebuild(world);
        return roots;
    }

    private void Rebuild(World world)
    {
        dirty = false;
        seenHierarchy = SceneObject.HierarchyVersion;
        seenScene = world.Scenes.ActiveScene;
        roots.Clear();
        for (int i = 0; i < rects.Count; i++)
        {
            var owner = rects[i].Owner;
            if (owner is null || owner.IsDestroyed || SceneRank(world, owner) > 1 || HasRectAbove(owner) || roots.Contains(owner)) continue;
            roots.Add(owner);
        }
        currentWorld = world;
        roots.Sort(byHierarchy);
        currentWorld = null;
    }

    private World? currentWorld;

    private static bool HasRectAbove(SceneObject obj)
    {
        for (var node = obj.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<RectTransform>() is not null) return true;
        return false;
    }

    // The active scene is drawn before the kept objects; anything else is not drawn.
    private static int SceneRank(World world, SceneObject obj)
    {
        var scene = obj.Root.Scene;
        if (scene is not null && ReferenceEquals(scene, world.Scenes.ActiveScene)) return 0;
        return ReferenceEquals(scene, world.Scenes.Persistent) ? 1 : 2;
    }

    private int CompareInHierarchy(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int rank = SceneRank(currentWorld!, a).CompareTo(SceneRank(currentWorld!, b));
        if (rank != 0) return rank;
        Path(a, pathA);
        Path(b, pathB);
        for (int level = 0; level < Math.Min(pathA.Count, pathB.Count); level++)
        {
            var x = pathA[level];
            var y = pathB[level];
            if (ReferenceEquals(x, y)) continue;
            return SiblingIndex(x).CompareTo(SiblingIndex(y));
        }
        // One is above the other: the parent comes first (roots never nest, so this is only for safety).
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static void Path(SceneObject obj, List<SceneObject> path)
    {
        path.Clear();
        for (var node = obj; node is not null; node = node.Parent) path.Add(node);
        path.Reverse();
    }

    private static int SiblingIndex(SceneObject obj)
    {
        if (obj.Parent is { } parent) return parent.ChildList.IndexOf(obj);
        var roots = obj.Scene?.Roots;
        if (roots is null) return int.MaxValue;
        for (int i = 0; i < roots.Count; i++)
            if (ReferenceEquals(roots[i], obj)) return i;
        return int.MaxValue;
    }
}
