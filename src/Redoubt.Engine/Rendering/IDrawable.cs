namespace Redoubt.Engine.Rendering;

/// <summary>
/// A component that draws. Enabled drawables on active objects are drawn in the frame's draw step,
/// lowest <see cref="DrawOrder"/> first, ties in hierarchy order.
/// </summary>
public interface IDrawable
{
    int DrawOrder { get; }

    void Draw(IRenderContext context);
}
