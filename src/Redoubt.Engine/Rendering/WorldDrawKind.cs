/*
 * Selects how WorldRenderer refreshes and draws an entry.
 */
namespace Redoubt.Engine.Rendering;

internal enum WorldDrawKind : byte
{
    Sprite,
    Particles,
    /// <summary>
    /// Compact keeps these without a generation check.
    /// </summary>
    EntityMeshes,
}
