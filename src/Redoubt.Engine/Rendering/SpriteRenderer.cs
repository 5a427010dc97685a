namespace Redoubt.Engine.Rendering;

/// <summary>
/// A sprite on its object's position, turned and scaled with it: which picture, its tint and where
/// it sorts. Pictures are drawn by sorting layer (<see cref="SortingLayers"/>), then order, then
/// depth (lower first), then activation order. Switching the component off hides the sprite.
/// An enabled <see cref="Animation.Animator"/> on the same object sets <see cref="Sprite"/> to the
/// current frame of its first layer after each of its steps.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private string sortingLayer = SortingLayers.Default;

    // The picture last looked up, kept while the name and the library stay the same.
    private string? resolvedName;
    private int resolvedVersion = -1;
    private SpriteAsset? resolved;

    /// <summary>The name of a picture in <see cref="SpriteLibrary"/>; none, or an unknown name, draws nothing.</summary>
    public string? Sprite { get; set; }

    /// <summary>Multiplied into the picture; alpha 0 hides it while it stays enabled.</summary>
    public Color Color { get; set; } = Color.White;

    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            SortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Breaks ties within one order: lower is drawn first (further back).</summary>
    public float Depth { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Whether the picture was inside the main camera's view when last drawn; false once switched off.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>
    /// The picture came into the main camera's view (true) or left it (false); raised in the draw
    /// step, and with false when the renderer is switched off while visible.
    /// </summary>
    public event Action<bool>? VisibilityChanged;

    internal int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.Default);

    /// <summary>Bumped on every registration with the world's renderer and every removal, so a stale entry is known.</summary>
    internal int RenderGeneration;

    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        VisibilityChanged?.Invoke(visible);
    }

    /// <summary>The picture to draw, looked up again only when the name or the library changed.</summary>
    internal SpriteAsset? Resolve(int libraryVersion)
    {
        var name = Sprite;
        if (ReferenceEquals(name, resolvedName) && libraryVersion == resolvedVersion) return resolved;
        resolvedName = name;
        resolvedVersion = libraryVersion;
        SpriteLibrary.TryGet(name, out resolved);
        return resolved;
    }

    protected override void OnActivate() => World.Renderer.Add(this);

    protected override void OnDeactivate()
    {
        Owner.World?.Renderer.Remove(this);
        SetVisible(false);
    }

    internal override void ResetEngineStateForCopy()
    {
        IsVisible = false;
        RenderGeneration = 0;
    }
}
