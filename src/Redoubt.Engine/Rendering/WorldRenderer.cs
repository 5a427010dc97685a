using System.Numerics;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// The world pass of the draw step, through <see cref="World.MainCamera"/>: the camera's background,
/// then every enabled sprite renderer and particle system on an active object, and the entity
/// meshes in their one slot (layer "Effects", order 0), sorted by sorting layer, order, depth and
/// then registration order. Renderers join the list when they activate and leave when they
/// deactivate; the list stays sorted from frame to frame, so re-sorting it is cheap. Sprites outside
/// the view are not drawn, and renderers hear when they enter or leave it. Entity meshes with a
/// <see cref="Entities.MeshSorting"/> of their own get a slot of their own, added the first frame
/// one is met. Steady state allocates nothing.
/// </summary>
internal sealed class WorldRenderer
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private static readonly Comparison<WorldDrawEntry> Comparison = WorldDrawEntry.Compare;

    private readonly EntityMeshPass meshes;
    private WorldDrawEntry[] entries = new WorldDrawEntry[64];
    private int count;
    private int stale;
    private long sequence;
    private int particleSeeds;

    public WorldRenderer(World world)
    {
        meshes = new EntityMeshPass(world.Entities.EntityManager);
        AppendMeshSlot(0);
    }

    /// <summary>Pictures snap to whole design pixels, so pixel art does not shimmer as it moves.</summary>
    public bool SnapToPixels { get; set; } = true;

    /// <summary>Items drawn in the last pass (sprites, particle systems, the entity slot); for tests and benchmarks.</summary>
    public int LastItemCount { get; private set; }

    public void Add(SpriteRenderer renderer) =>
        Append(new WorldDrawEntry { Kind = WorldDrawKind.Sprite, Sprite = renderer, Generation = ++renderer.RenderGeneration });

    public void Remove(SpriteRenderer renderer)
    {
        renderer.RenderGeneration++;
        Forgot();
    }

    public void Add(ParticleSystem particles) =>
        Append(new WorldDrawEntry { Kind = WorldDrawKind.Particles, Particles = particles, Generation = ++particles.RenderGeneration });

    public void Remove(ParticleSystem particles)
    {
        particles.RenderGeneration++;
        Forgot();
    }

    /// <summary>Room for <paramref name="more"/> renderers beside those listed (a new scene's, pooled copies included).</summary>
    public void Reserve(int more)
    {
        if (count + more > entries.Length) Array.Resize(ref entries, count + more);
    }

    /// <summary>A different stream for every particle system of this world.</summary>
    public int NextParticleSeed() => ++particleSeeds;

    public void Draw(World world, IRenderContext render)
    {
        var camera = world.MainCamera;
        Compact();
        if (camera is null)
        {
            for (int i = 0; i < count; i++) entries[i].Sprite?.SetVisible(false);
            LastItemCount = 0;
            return;
        }
        render.FillRectangle(0f, 0f, Camera.ScreenWidth, Camera.ScreenHeight, camera.Background);
        var view = new WorldView(camera);
        int version = SpriteLibrary.Version;
        int known = meshes.SlotCount;
        if (meshes.Discover())
            for (int slot = known; slot < meshes.SlotCount; slot++) AppendMeshSlot(slot);
        Sort();
        for (int i = 0; i < count; i++)
        {
            ref var entry = ref entries[i];
            switch (entry.Kind)
            {
                case WorldDrawKind.Sprite:
                    DrawSprite(entry.Sprite!, view, render, version);
                    break;
                case WorldDrawKind.Particles:
                    entry.Particles!.Draw(view, render, version);
                    break;
                case WorldDrawKind.EntityMeshes:
                    meshes.Draw(view, render, version, entry.MeshSlot);
                    break;
            }
        }
        LastItemCount = count;
    }

    /// <summary>
    /// Draws a picture placed by a world matrix: its translation is the pivot, its axes give the turn,
    /// the size and (with a negative determinant) a mirror. <paramref name="perUnit"/> is design pixels
    /// per source pixel at scale 1. Returns whether any of it is in view.
    /// </summary>
    internal static bool DrawPlaced(SpriteAsset sprite, in Matrix3x2 world, float perUnit, in WorldView view, IRenderContext render,
        Color color, bool flipX, bool flipY, bool snap)
    {
        float lengthX = MathF.Sqrt((world.M11 * world.M11) + (world.M12 * world.M12));
        float lengthY = MathF.Sqrt((world.M21 * world.M21) + (world.M22 * world.M22));
        float scaleX = perUnit * lengthX;
        float scaleY = perUnit * lengthY;
        if (!(scaleX > 0f) || !(scaleY > 0f)) return false;

        // A mirror is taken as one in x before the turn; one in y is the same picture turned half round.
        bool mirrored = ((world.M11 * world.M22) - (world.M12 * world.M21)) < 0f;
        float rotation = mirrored ? MathF.Atan2(-world.M12, -world.M11) : MathF.Atan2(world.M12, world.M11);
        flipX ^= mirrored;

        var pivot = view.ToScreen(world.M31, world.M32);
        float x = pivot.X;
        float y = pivot.Y;
        float width = sprite.Width * scaleX;
        float height = sprite.Height * scaleY;
        // From the pivot to the left and top edges on screen, before the turn.
        float left = (flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * width;
        float top = (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * height;

        bool straight = MathF.Abs(rotation) < 1e-5f;
        bool inView;
        if (straight)
        {
            rotation = 0f;
            inView = WorldView.Meets(x - left, y - top, x - left + width, y - top + height);
            if (inView && snap)
            {
                x = MathF.Round(x - left) + left;
                y = MathF.Round(y - top) + top;
            }
        }
        else
        {
            float rx = MathF.Max(left, width - left);
            float ry = MathF.Max(top, height - top);
            float reach = MathF.Sqrt((rx * rx) + (ry * ry));
            inView = WorldView.Meets(x - reach, y - reach, x + reach, y + reach);
            if (inView && snap)
            {
                x = MathF.Round(x);
                y = MathF.Round(y);
            }
        }
        if (inView) render.DrawSprite(sprite, x, y, scaleX, scaleY, rotation, color, flipX, flipY);
        return inView;
    }

    private void DrawSprite(SpriteRenderer renderer, in WorldView view, IRenderContext render, int version)
    {
        var sprite = renderer.Resolve(version);
        if (sprite is null)
        {
            renderer.SetVisible(false);
            return;
        }
        bool inView = DrawPlaced(sprite, renderer.Transform.WorldMatrix, view.PixelsPerUnit / sprite.PixelsPerUnit, view, render,
            renderer.Color, renderer.FlipX, renderer.FlipY, SnapToPixels);
        renderer.SetVisible(inView);
    }

    private void AppendMeshSlot(int slot)
    {
        var sorting = meshes.SlotAt(slot);
        Append(new WorldDrawEntry { Kind = WorldDrawKind.EntityMeshes, MeshSlot = slot, Key = WorldDrawEntry.KeyOf(sorting.LayerIndex, sorting.Order) });
    }

    private void Append(WorldDrawEntry entry)
    {
        // Headless, no pass ever compacts: drop stale entries here once they are half the list.
        if (stale > 32 && stale * 2 > count) Compact();
        // A full list with stale entries is compacted rather than grown: renderers that blink on and
        // off (muzzle flashes, blood) must not grow it once it holds the most that live at once.
        if (count == entries.Length && stale > 0) Compact();
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entry.Sequence = sequence++;
        entries[count++] = entry;
    }

    private void Forgot() => stale++;

    /// <summary>Drops the entries of renderers gone since they were listed and takes each live one's key afresh; keeps the order.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var entry = entries[i];
            switch (entry.Kind)
            {
                case WorldDrawKind.Sprite:
                    var sprite = entry.Sprite!;
                    if (sprite.RenderGeneration != entry.Generation) continue;
                    entry.Key = WorldDrawEntry.KeyOf(sprite.SortingLayerIndex, sprite.SortingOrder);
                    entry.Depth = sprite.Depth;
                    break;
                case WorldDrawKind.Particles:
                    var particles = entry.Particles!;
                    if (particles.RenderGeneration != entry.Generation) continue;
                    entry.Key = WorldDrawEntry.KeyOf(particles.SortingLayerIndex, particles.SortingOrder);
                    entry.Depth = particles.Depth;
                    break;
            }
            entries[kept++] = entry;
        }
        Array.Clear(entries, kept, count - kept);
        count = kept;
        stale = 0;
    }

    /// <summary>
    /// Insertion sort: last frame's order is nearly right, so this is one pass in steady state. When
    /// much has moved (a scene load) it gives up and sorts the whole list.
    /// </summary>
    private void Sort()
    {
        var span = entries.AsSpan(0, count);
        long budget = 8L * count + 64;
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && WorldDrawEntry.Compare(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
                if (--budget < 0)
                {
                    span[j + 1] = item;
                    span.Sort(Comparison);
                    return;
                }
            }
            span[j + 1] = item;
        }
    }
}
