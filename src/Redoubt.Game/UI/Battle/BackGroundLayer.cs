namespace Redoubt.Game.UI.Battle;

/// <summary>One configured layer of the scenery: its picture, where it sorts, its drift and its parallax.</summary>
public sealed class BackGroundLayer
{
    /// <summary>World units per second of drift.</summary>
    public float backGroundSpeedX;
    public float backGroundSpeedY;

    /// <summary>The sorting layer of the layer's tiles.</summary>
    public string layerName = "";

    /// <summary>The tile picture's name in the sprite library.</summary>
    public string mySprite = "";

    public int orderInLayer;

    /// <summary>The share of the followed object's position the layer takes over: 0 stays in the world, 1 stays on the screen.</summary>
    public float parallaxSpeedX;
    public float parallaxSpeedY;
}
