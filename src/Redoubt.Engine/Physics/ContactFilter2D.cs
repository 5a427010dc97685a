namespace Redoubt.Engine.Physics;

/// <summary>Which colliders a query or cast may report.</summary>
public struct ContactFilter2D
{
    /// <summary>Only colliders on these layers count, when <see cref="UseLayerMask"/> is set.</summary>
    public int LayerMask;

    public bool UseLayerMask;

    /// <summary>Whether trigger colliders are reported.</summary>
    public bool UseTriggers;

    /// <summary>A filter that lets every collider through, triggers included.</summary>
    public static ContactFilter2D NoFilter => new() { LayerMask = PhysicsLayers.AllLayers, UseTriggers = true };

    public void SetLayerMask(int layerMask)
    {
        LayerMask = layerMask;
        UseLayerMask = true;
    }

    public readonly bool Accepts(Collider2D collider) =>
        (UseTriggers || !collider.IsTrigger) &&
        (!UseLayerMask || PhysicsLayers.Contains(LayerMask, collider.Owner.Layer));
}
