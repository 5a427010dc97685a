namespace Redoubt.Engine.Entities;

/// <summary>
/// What an entity is drawn with, as handles the renderer resolves. Shared: all bullets of one look
/// sit in the same chunks and are drawn as one batch.
/// </summary>
public record struct RenderMesh : ISharedComponentData
{
    public int Mesh;
    public int Material;
    public int SubMesh;
    public int Layer;
    public bool CastShadows;
    public bool ReceiveShadows;
}
