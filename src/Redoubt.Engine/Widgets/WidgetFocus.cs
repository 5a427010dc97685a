using System.Numerics;
using Redoubt.Engine.Input;
using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Widgets;

/// <summary>
/// The keyboard's way through the widgets, routed once a frame after the pointer. Within the top
/// <see cref="FocusScope"/> (the last one opened that is still active): Tab and Shift+Tab move the
/// focus through the shown, pressable buttons in the scope's order, wrapping at the ends; the arrows
/// move it to the nearest button that way (the next or previous in order when there is none), except
/// that Left and Right step a focused <see cref="Slider"/>; Enter and Space press the focused button
/// (a <see cref="Toggle"/> flips). The ring shows only once one of these keys was used, and the
/// pointer moving or pressing hides it again, so the two never fight; Enter and Space are left alone
/// while it is hidden. With no scope open (a battle without a modal screen) nothing here reads a key.
/// Nothing is allocated once the lists have grown.
/// </summary>
public sealed class WidgetFocus
{
    private readonly List<FocusScope> scopes = new(4);
    private readonly List<Candidate> candidates = new(32);
    private FocusScope? scope;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    private readonly record struct Candidate(Button Button, float X, float Y, float Width, float Height)
    {
        public Vector2 Centre => new(X + (Width / 2f), Y + (Height / 2f));
    }

    /// <summary>The button the keys act on, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The ring is drawn: a focus key was used since the pointer last moved or pressed.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The ring's colour; the game sets its own.</summary>
    public Color RingColor { get; set; } = new(222, 180, 80);

    /// <summary>The scope the focus moves in now, or null.</summary>
    public FocusScope? Scope => scope;

    /// <summary>The object the renderer draws the ring around this frame, or null.</summary>
    internal SceneObject? RingOwner => RingShown && Focused is { IsPressable: true } focused ? focused.Owner : null;

    internal void Opened(FocusScope opened)
    {
        scopes.Remove(opened);
        scopes.Add(opened);
    }

    internal void Closed(FocusScope closed) => scopes.Remove(closed);

    /// <summary>Puts the focus on <paramref name="button"/> (or nowhere), showing the ring or not.</summary>
    public void Focus(Button? button, bool showRing)
    {
        if (Focused is not null) Focused.FocusShown = false;
        Focused = button;
        RingShown = showRing && button is not null;
        if (button is not null) button.FocusShown = RingShown;
        if (scope is not null) scope.Remembered = button;
    }

    public void Process(World world)
    {
        var input = world.Input;
        FollowTopScope();

        // The pointer takes over: the ring goes, and a press on a button of the scope moves the focus there.
        bool pointerMoved = input.PointerPosition != lastPointer && !float.IsNaN(lastPointer.X);
        lastPointer = input.PointerPosition;
        if (!input.ButtonEvents.IsEmpty || pointerMoved)
        {
            var pressed = world.WidgetInput.PressedButton;
            if (pressed is not null && scope is not null && InScope(pressed.Owner, scope)) Focus(pressed, false);
            else if (RingShown) Focus(Focused, false);
        }

        if (scope is null || input.KeysPressed.IsEmpty) return;
        // A quick Shift+Tab may come and go within one frame: Shift going down before Tab counts as held.
        bool shift = input.IsKeyHeld(Key.Shift);
        foreach (var key in input.KeysPressed)
        {
            switch (key)
            {
                case Key.Shift:
                    shift = true;
                    break;
                case Key.Tab:
                    Move(world, shift ? -1 : 1, default);
                    break;
                case Key.Down:
                    Move(world, 1, new Vector2(0f, 1f));
                    break;
                case Key.Up:
                    Move(world, -1, new Vector2(0f, -1f));
                    break;
                case Key.Right:
                case Key.Left:
                    int step = key == Key.Right ? 1 : -1;
                    if (RingShown && Focused?.Owner.GetComponent<Slider>() is { IsActiveAndEnabled: true } slider && IsValid(Focused)) slider.StepBy(step);
                    else Move(world, step, new Vector2(step, 0f));
                    break;
                case Key.Enter:
                case Key.Space:
                    if (RingShown && Focused is { } button && IsValid(button)) world.WidgetInput.PressByKey(world, button);
                    break;
            }
            // A press may have closed this screen or opened another.
            FollowTopScope();
            if (scope is null) return;
        }
    }

    /// <summary>The focus moves with the top scope: the one left keeps its place, the one on top gets its own back.</summary>
    private void FollowTopScope()
    {
        FocusScope? top = null;
        for (int i = scopes.Count - 1; i >= 0; i--)
        {
            if (scopes[i].IsActiveAndEnabled) { top = scopes[i]; break; }
        }
        if (ReferenceEquals(top, scope)) return;
        bool ring = RingShown;
        if (Focused is not null) Focused.FocusShown = false;
        scope = top;
        Focused = top?.Remembered;
        RingShown = ring && Focused is not null;
        if (Focused is not null) Focused.FocusShown = RingShown;
        // A keyboard player keeps a ring on the new screen: its first button.
        if (ring && top is not null && Focused is null)
        {
            Collect();
            if (candidates.Count > 0) Focus(candidates[0].Button, true);
        }
    }

    /// <summary>
    /// One step: along the order (<paramref name="direction"/> 1 or -1, wrapping) when
    /// <paramref name="towards"/> is zero, else to the nearest button that way. The first focus key
    /// after the pointer shows the ring where the focus is, or on the first (last) button.
    /// </summary>
    private void Move(World world, int direction, Vector2 towards)
    {
        Collect();
        if (candidates.Count == 0)
        {
            Focus(null, false);
            return;
        }
        int current = IndexOf(Focused);
        if (current < 0 && world.WidgetInput.HoveredButton is { } hovered) current = IndexOf(hovered);
        if (!RingShown && current >= 0)
        {
            Focus(candidates[current].Button, true);
            return;
        }
        if (current < 0)
        {
            Focus(candidates[direction > 0 ? 0 : candidates.Count - 1].Button, true);
            return;
        }
        int next = towards == Vector2.Zero ? -1 : Nearest(current, towards);
        if (next < 0) next = (current + direction + candidates.Count) % candidates.Count;
        Focus(candidates[next].Button, true);
    }

    /// <summary>
    /// The nearest candidate whose centre lies that way from the current one (in line with it, or
    /// within 45° of straight ahead): those in line first, then straight ahead counting more than
    /// aside; -1 if none.
    /// </summary>
    private int Nearest(int from, Vector2 towards)
    {
        var current = candidates[from];
        var at = current.Centre;
        // Past the middle of the current one's side: a neighbour in its own row is not "below" it.
        float least = MathF.Abs(towards.X) > 0f ? current.Width / 2f : current.Height / 2f;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var d = candidates[i].Centre - at;
            float ahead = Vector2.Dot(d, towards);
            if (ahead <= least) continue;
            float aside = MathF.Abs((d.X * towards.Y) - (d.Y * towards.X));
            bool inLine = Overlaps(current, candidates[i], towards);
            // Off to the side only within the quarter that way.
            if (!inLine && aside > ahead) continue;
            // One in the same row (or column) comes before any off to the side.
            float score = ahead + (2f * aside) + (inLine ? 0f : OffLinePenalty);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private const float OffLinePenalty = 100_000f;

    /// <summary>The two overlap across the direction of travel: side by side for Left and Right, one over the other for Up and Down.</summary>
    private static bool Overlaps(Candidate a, Candidate b, Vector2 towards) => towards.X != 0f
        ? a.Y < b.Y + b.Height && b.Y < a.Y + a.Height
        : a.X < b.X + b.Width && b.X < a.X + a.Width;

    private int IndexOf(Button? button)
    {
        if (button is null) return -1;
        for (int i = 0; i < candidates.Count; i++)
            if (ReferenceEquals(candidates[i].Button, button)) return i;
        return -1;
    }

    private bool IsValid(Button button)
    {
        if (scope is null || !button.IsPressable || !button.Focusable || !InScope(button.Owner, scope)) return false;
        return scope.Order.Count == 0 || scope.Order.Contains(button);
    }

    private static bool InScope(SceneObject obj, FocusScope scope) =>
        scope.WholeScene ? ReferenceEquals(obj.Scene, scope.Owner.Scene) : Within(obj, scope.Owner);

    private static bool Within(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }

    /// <summary>The scope's buttons that take a press now, with their rectangles on the screen, in the scope's order.</summary>
    private void Collect()
    {
        candidates.Clear();
        if (scope is null) return;
        var owner = scope.Owner;
        float scale = owner.World?.InterfaceScale ?? 1f;
        if (scope.WholeScene && owner.Scene is { } scene)
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (root.GetComponent<RectTransform>() is { } rootRect) Walk(root, rootRect.RectIn(RectTransform.Screen, scale, out float s), s, parentSet: true);
                else Walk(root, RectTransform.Screen, scale, parentSet: false);
            }
        }
        else if (owner.GetComponent<RectTransform>() is { } rect) Walk(owner, rect.ScreenRect, rect.EffectiveScale, parentSet: true);
        else Walk(owner, RectTransform.Screen, scale, parentSet: false);
        if (scope.Order.Count > 0)
        {
            // The screen's own order: each listed button that is among the candidates, in turn.
            int placed = 0;
            foreach (var button in scope.Order)
            {
                int at = IndexOf(button);
                if (at < placed) continue;
                (candidates[placed], candidates[at]) = (candidates[at], candidates[placed]);
                placed++;
            }
            candidates.RemoveRange(placed, candidates.Count - placed);
            return;
        }
        SortInReadingOrder();
    }

    private void Walk(SceneObject node, (float X, float Y, float Width, float Height) rect, float scale, bool parentSet)
    {
        if (!node.ActiveSelf) return;
        if (parentSet && node.GetComponent<Button>() is { IsPressable: true, Focusable: true } button && node.GetComponent<RectTransform>() is not null
            && Reachable(node, button, rect))
            candidates.Add(new Candidate(button, rect.X, rect.Y, rect.Width, rect.Height));
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GetComponent<RectTransform>() is { } childRect)
            {
                var r = childRect.RectIn(rect, scale, out float childScale);
                Walk(child, r, childScale, parentSet: true);
            }
            else
            {
                Walk(child, rect, scale, parentSet: false);
            }
        }
    }

    /// <summary>
    /// The pointer could press it: at its centre the top-most widget is the button (or a part of it),
    /// so a button tucked behind another, or under a modal screen's shade, is passed over.
    /// </summary>
    private static bool Reachable(SceneObject node, Button button, (float X, float Y, float Width, float Height) rect)
    {
        if (node.World is not { } world) return false;
        var hit = WidgetInput.HitTest(world, new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        return hit is not null && ReferenceEquals(hit.GetComponentInParent<Button>(), button);
    }

    /// <summary>
    /// Top to bottom, then left to right within a row: buttons whose centres lie within half the
    /// lower one's height of the row's first share its row. Insertion sorts, as the lists are short.
    /// </summary>
    private void SortInReadingOrder()
    {
        for (int i = 1; i < candidates.Count; i++)
        {
            var item = candidates[i];
            int j = i - 1;
            while (j >= 0 && candidates[j].Centre.Y > item.Centre.Y)
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = item;
        }
        int start = 0;
        while (start < candidates.Count)
        {
            int end = start + 1;
            while (end < candidates.Count && candidates[end].Centre.Y - candidates[start].Centre.Y <= MathF.Min(candidates[start].Height, candidates[end].Height) / 2f) end++;
            for (int i = start + 1; i < end; i++)
            {
                var item = candidates[i];
                int j = i - 1;
                while (j >= start && candidates[j].X > item.X)
                {
                    candidates[j + 1] = candidates[j];
                    j--;
                }
                candidates[j + 1] = item;
            }
            start = end;
        }
    }
}
