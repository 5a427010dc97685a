using System.Runtime.CompilerServices;
using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Widgets;

/// <summary>
/// Draws the widgets in screen space over everything else, at the end of the draw step: every
/// shown object with a <see cref="RectTransform"/>, in hierarchy order (a parent before its
/// children, siblings in order, so later ones are on top), its <see cref="Image"/> then its
/// <see cref="Text"/>. Walks only the widget trees (from the world's widget roots, not every object)
/// with each parent's rectangle in hand, allocating nothing.
/// </summary>
public static class WidgetRenderer
{
    /// <summary>The rim of an outlined image, inside its edge.</summary>
    public const float OutlineWidth = 2f;

    private static readonly Color ShadowColor = new(16, 14, 10, 200);

    private static readonly ConditionalWeakTable<World, WidgetRoots> Roots = new();

    public static void Draw(World world, IRenderContext context)
    {
        var screen = RectTransform.Screen;
        // Objects above a widget root have no rectangle, so the root's parent rectangle is the screen.
        var roots = Roots.GetValue(world, static _ => new WidgetRoots()).InOrder(world);
        var ring = world.WidgetFocus.RingOwner;
        float scale = world.InterfaceScale;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed && roots[i].ActiveInHierarchy) DrawNode(roots[i], screen, scale, ring, world.WidgetFocus.RingColor, context);
    }

    private static void DrawAmong(IReadOnlyList<SceneObject> nodes, (float X, float Y, float Width, float Height) parent, float scale, SceneObject? ring, Color ringColor, IRenderContext context)
    {
        for (int i = 0; i < nodes.Count; i++) DrawNode(nodes[i], parent, scale, ring, ringColor, context);
    }

    private static void DrawNode(SceneObject node, (float X, float Y, float Width, float Height) parent, float parentScale, SceneObject? ring, Color ringColor, IRenderContext context)
    {
        if (!node.ActiveSelf) return;
        var rect = parent;
        float scale = parentScale;
        if (node.GetComponent<RectTransform>() is { } rectTransform)
        {
            rect = rectTransform.RectIn(parent, parentScale, out scale);
            if (node.GetComponent<Image>() is { IsActiveAndEnabled: true } image) DrawImage(image, node.GetComponent<Button>() ?? image.TintedBy, rect, scale, context);
            if (node.GetComponent<Text>() is { IsActiveAndEnabled: true } text) DrawText(text, rect, scale, context);
        }
        DrawAmong(node.Children, rect, scale, ring, ringColor, context);
        // Over the focused widget's own children, under whatever is drawn after it.
        if (ReferenceEquals(node, ring)) DrawFocusRing(rect, scale, ringColor, context);
    }

    /// <summary>The keyboard focus: a frame a little outside the widget, so it reads beside the button's own rim.</summary>
    private static void DrawFocusRing((float X, float Y, float Width, float Height) r, float scale, Color color, IRenderContext context)
    {
        float gap = FocusRingGap * scale, width = FocusRingWidth * scale;
        DrawOutline((r.X - gap - width, r.Y - gap - width, r.Width + (2f * (gap + width)), r.Height + (2f * (gap + width))), width, color, context);
    }

    /// <summary>The focus ring's distance from its widget and its width, at scale 1.</summary>
    public const float FocusRingGap = 2f;
    public const float FocusRingWidth = 3f;

    private static void DrawImage(Image image, Button? button, (float X, float Y, float Width, float Height) r, float scale, IRenderContext context)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        var color = button is null ? image.Color : button.Tint(image.Color);
        if (image.ResolveSprite() is { } sprite)
        {
            if (image.PreserveAspect) DrawFitted(sprite, r, color, context);
            else context.DrawSpriteRect(sprite, r.X, r.Y, r.Width, r.Height, color);
        }
        else
        {
            context.FillRectangle(r.X, r.Y, r.Width, r.Height, color);
        }
        if (image.Outline is { } outline) DrawOutline(r, OutlineWidth * scale, button is null ? outline : button.Tint(outline), context);
    }

    /// <summary>The picture as large as fits with its own shape, centred in the rectangle.</summary>
    private static void DrawFitted(SpriteAsset sprite, (float X, float Y, float Width, float Height) r, Color color, IRenderContext context)
    {
        float scale = MathF.Min(r.Width / sprite.Width, r.Height / sprite.Height);
        float width = sprite.Width * scale, height = sprite.Height * scale;
        context.DrawSpriteRect(sprite, r.X + ((r.Width - width) / 2f), r.Y + ((r.Height - height) / 2f), width, height, color);
    }

    private static void DrawOutline((float X, float Y, float Width, float Height) r, float width, Color color, IRenderContext context)
    {
        float t = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2f);
        context.FillRectangle(r.X, r.Y, r.Width, t, color);
        context.FillRectangle(r.X, r.Y + r.Height - t, r.Width, t, color);
        context.FillRectangle(r.X, r.Y + t, t, r.Height - (2f * t), color);
        context.FillRectangle(r.X + r.Width - t, r.Y + t, t, r.Height - (2f * t), color);
    }

    /// <summary>One line, aligned across the rectangle and centred down it.</summary>
    private static void DrawText(Text text, (float X, float Y, float Width, float Height) r, float scale, IRenderContext context)
    {
        var value = text.Value;
        float fontSize = text.FontSize * scale;
        if (string.IsNullOrEmpty(value) || fontSize <= 0f) return;
        if (text.Wrap)
        {
            DrawWrapped(text, r, fontSize, context);
            return;
        }
        var size = context.MeasureText(value, fontSize);
        float x = text.Alignment switch
        {
            TextAlignment.Left => r.X,
            TextAlignment.Right => r.X + r.Width - size.X,
            _ => r.X + ((r.Width - size.X) / 2f),
        };
        float y = r.Y + ((r.Height - size.Y) / 2f);
        if (text.Shadow) context.DrawText(value, x + 1f, y + 1f, fontSize, ShadowColor.WithAlpha(text.Color.A / 255f));
        context.DrawText(value, x, y, fontSize, text.Color);
    }

    private static void DrawWrapped(Text text, (float X, float Y, float Width, float Height) r, float fontSize, IRenderContext context)
    {
        var lines = text.WrappedLines(r.Width, fontSize, context);
        float lineHeight = context.MeasureText("Ag", fontSize).Y * text.LineSpacing;
        float y = text.WrapCentred ? r.Y + ((r.Height - (lines.Count * lineHeight)) / 2f) : r.Y;
        for (int i = 0; i < lines.Count; i++, y += lineHeight)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float width = text.Alignment == TextAlignment.Left ? 0f : context.MeasureText(line, fontSize).X;
            float x = text.Alignment switch
            {
                TextAlignment.Left => r.X,
                TextAlignment.Right => r.X + r.Width - width,
                _ => r.X + ((r.Width - width) / 2f),
            };
            if (text.Shadow) context.DrawText(line, x + 1f, y + 1f, fontSize, ShadowColor.WithAlpha(text.Color.A / 255f));
            context.DrawText(line, x, y, fontSize, text.Color);
        }
    }
}
