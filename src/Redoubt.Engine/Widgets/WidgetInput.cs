using System.Numerics;
using Redoubt.Engine.Input;

namespace Redoubt.Engine.Widgets;

/// <summary>
/// Routes the pointer to the widgets, once a frame before any update, so the field's components
/// already know whether the interface took the press. The widget under the pointer is the top-most
/// shown one that takes the pointer (a button, or an image that is a raycast target), in drawing
/// order: later siblings and children over earlier ones. The frame's presses and releases are
/// routed in order, each where it happened. A press that begins on a widget belongs to the
/// interface until the button comes up; the click fires when it comes up over the button that was
/// pressed. The pointer outside the design screen (the letterbox bars) is over no widget.
/// Only the widgets' own trees are walked (their roots are found again when the scene's tree
/// changes), and only when the pointer moved, the button changed or a widget showed, hid or moved.
/// </summary>
public sealed class WidgetInput
{
    private readonly List<Button> touched = new(8);
    private readonly List<SceneObject> sceneRoots = [];
    private readonly List<SceneObject> persistentRoots = [];
    private int rootsVersion = -1;
    private Scene? rootsScene;
    private int routedVersion = -1;
    private Vector2 routedAt;
    private bool routedHeld;

    /// <summary>The top-most widget under the pointer that takes it; null over the field.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The button the hovered widget belongs to (its own, or its nearest parent's).</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The button the held press began on, while it is held; null when the press began elsewhere.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>A click a button took, after its own callbacks: the interface's sound hears every button here.</summary>
    public event Action<Button>? ButtonClicked;

    public void Process(World world)
    {
        var input = world.Input;
        // Nothing new under a resting pointer: the last routing stands.
        if (input.ButtonEvents.IsEmpty && input.PointerPosition == routedAt && input.PrimaryHeld == routedHeld
            && world.WidgetLayoutVersion == routedVersion && ReferenceEquals(world.Scenes.ActiveScene, rootsScene))
        {
            input.PointerOverUi = Hovered is not null;
            return;
        }

        touched.Clear();
        Touch(HoveredButton);
        Touch(PressedButton);

        // Each press and release where it happened, in order: a click that came and went between
        // two frames still clicks, and a callback that changes the widgets is seen by the next one.
        foreach (var e in input.ButtonEvents)
        {
            Route(world, e.Position);
            if (e.Down)
            {
                input.PointerCapturedByUi = Hovered is not null;
                PressedButton = HoveredButton is { IsPressable: true } ? HoveredButton : null;
                Touch(PressedButton);
            }
            else
            {
                var pressed = PressedButton;
                PressedButton = null;
                if (pressed is not null && ReferenceEquals(pressed, HoveredButton) && Click(world, pressed)) ButtonClicked?.Invoke(pressed);
            }
        }
        // Read after the clicks, which may have changed the widgets.
        routedVersion = world.WidgetLayoutVersion;
        Route(world, input.PointerPosition);
        routedAt = input.PointerPosition;
        routedHeld = input.PrimaryHeld;
        if (!input.PrimaryHeld) PressedButton = null;
        input.PointerOverUi = Hovered is not null;

        foreach (var button in touched) button.PointerState = LookOf(button, input);
    }

    private void Route(World world, Vector2 point)
    {
        Hovered = Hit(world, point);
        HoveredButton = Hovered?.GetComponentInParent<Button>();
        Touch(HoveredButton);
    }

    private void Touch(Button? button)
    {
        if (button is not null && !touched.Contains(button)) touched.Add(button);
    }

    /// <summary>
    /// The top-most shown widget at <paramref name="point"/> (design pixels) that takes the pointer,
    /// or null. Walks the widgets' trees last to first without allocating.
    /// </summary>
    public static SceneObject? HitTest(World world, Vector2 point) => world.WidgetInput.Hit(world, point);

    private SceneObject? Hit(World world, Vector2 point)
    {
        if (!(point.X >= 0f && point.X < RectTransform.ScreenWidth && point.Y >= 0f && point.Y < RectTransform.ScreenHeight)) return null;
        FindRoots(world);
        // The kept objects are drawn last, so they are on top.
        float scale = world.InterfaceScale;
        return HitAmongRoots(persistentRoots, point, scale) ?? HitAmongRoots(sceneRoots, point, scale);
    }

    /// <summary>The top-most objects with a rectangle, in hierarchy order; found again only when a tree changed.</summary>
    private void FindRoots(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (rootsVersion == world.WidgetTreeVersion && ReferenceEquals(scene, rootsScene)) return;
        rootsVersion = world.WidgetTreeVersion;
        rootsScene = scene;
        sceneRoots.Clear();
        persistentRoots.Clear();
        if (scene is not null) CollectRoots(scene.Roots, sceneRoots);
        CollectRoots(world.Scenes.Persistent.Roots, persistentRoots);
    }

    private static void CollectRoots(IReadOnlyList<SceneObject> nodes, List<SceneObject> into)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.GetComponent<RectTransform>() is not null) into.Add(node);
            else CollectRoots(node.Children, into);
        }
    }

    private static SceneObject? HitAmongRoots(List<SceneObject> roots, Vector2 point, float scale)
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            // Objects without a rectangle above it pass the screen down and may hide it.
            if (root.Parent is { ActiveInHierarchy: false }) continue;
            var hit = HitNode(root, RectTransform.Screen, scale, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>A press by the keyboard (<see cref="WidgetFocus"/>): clicks as a release over the button would, sound included.</summary>
    internal void PressByKey(World world, Button button)
    {
        if (Click(world, button)) ButtonClicked?.Invoke(button);
    }

    /// <summary>A failing click callback is logged, as a failing update is, unless the world rethrows (tests).</summary>
    private static bool Click(World world, Button button)
    {
        try
        {
            return button.Press();
        }
        catch (Exception exception) when (!world.RethrowCallbackExceptions)
        {
            Diagnostics.Log.Error($"Click on {button.Owner.Name} failed: {exception}");
            return true;
        }
    }

    private ButtonState LookOf(Button button, InputState input)
    {
        bool over = ReferenceEquals(button, HoveredButton);
        if (ReferenceEquals(button, PressedButton)) return over ? ButtonState.Pressed : ButtonState.Normal;
        // A drag from the field over a button does not light it up.
        return over && !input.PrimaryHeld ? ButtonState.Hovered : ButtonState.Normal;
    }

    private static SceneObject? HitAmong(IReadOnlyList<SceneObject> nodes, (float X, float Y, float Width, float Height) parent, float scale, Vector2 point)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(nodes[i], parent, scale, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? HitNode(SceneObject node, (float X, float Y, float Width, float Height) parent, float parentScale, Vector2 point)
    {
        if (!node.ActiveSelf) return null;
        var rect = parent;
        float scale = parentScale;
        var rectTransform = node.GetComponent<RectTransform>();
        if (rectTransform is not null) rect = rectTransform.RectIn(parent, parentScale, out scale);
        // Children are drawn over their parent, so they are asked first.
        var childHit = HitAmong(node.Children, rect, scale, point);
        if (childHit is not null) return childHit;
        if (rectTransform is null || !TakesPointer(node) || !RectTransform.Contains(rect, point)) return null;
        return node;
    }

    /// <summary>An image decides for its object; without one, an enabled button takes the pointer.</summary>
    private static bool TakesPointer(SceneObject node)
    {
        var image = node.GetComponent<Image>();
        if (image is { IsActiveAndEnabled: true }) return image.RaycastTarget;
        return node.GetComponent<Button>() is { IsActiveAndEnabled: true };
    }
}
