namespace Redoubt.Game.Corpses;

/// <summary>A corpse's look: its quad's scale and the index of its material in the scene's <see cref="ECSSpritesHandler"/>.</summary>
public struct EntitySprite
{
    public float Scale;
    public int SpriteIndex;
}
