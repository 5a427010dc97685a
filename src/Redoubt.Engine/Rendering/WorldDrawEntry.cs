namespace Redoubt.Engine.Rendering;

/// <summary>One thing the world pass draws, with the key it sorts by.</summary>
internal struct WorldDrawEntry
{
    /// <summary>The sorting layer's index in the high half, the order (offset to be unsigned) in the low half.</summary>
    public ulong Key;
    public float Depth;

    /// <summary>When the item was registered: the last tie-break, so the order never depends on the sort.</summary>
    public long Sequence;
    public WorldDrawKind Kind;
    public int Generation;
    public SpriteRenderer? Sprite;
    public ParticleSystem? Particles;

    /// <summary>Which of the entity mesh pass's slots an <see cref="WorldDrawKind.EntityMeshes"/> entry draws.</summary>
    public int MeshSlot;

    public static ulong KeyOf(int layer, int order) => ((ulong)(uint)layer << 32) | (uint)(order ^ int.MinValue);

    public static int Compare(WorldDrawEntry a, WorldDrawEntry b)
    {
        if (a.Key != b.Key) return a.Key < b.Key ? -1 : 1;
        int depth = a.Depth.CompareTo(b.Depth);
        return depth != 0 ? depth : a.Sequence.CompareTo(b.Sequence);
    }
}
