using System.Diagnostics.CodeAnalysis;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// Every picture by name. Pictures are content, made once and shared by every world (tests build
/// many worlds); registering a name again replaces its picture, and the host picks up the new one.
/// </summary>
public static class SpriteLibrary
{
    /// <summary>A soldier of 24 source pixels stands 1.2 world units tall.</summary>
    public const float DefaultPixelsPerUnit = 20f;

    private static readonly Dictionary<string, SpriteAsset> sprites = new(StringComparer.Ordinal);
    private static int version;

    /// <summary>Grows by one with every registration, so a host can tell when to look again.</summary>
    public static int Version
    {
        get { lock (sprites) return version; }
    }

    public static void Register(SpriteAsset sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (sprites)
        {
            sprites[sprite.Name] = sprite;
            version++;
        }
    }

    public static bool TryGet(string? name, [NotNullWhen(true)] out SpriteAsset? sprite)
    {
        sprite = null;
        if (name is null) return false;
        lock (sprites) return sprites.TryGetValue(name, out sprite);
    }

    public static bool Contains(string name)
    {
        lock (sprites) return sprites.ContainsKey(name);
    }

    /// <summary>A copy of the pictures registered now, in name order.</summary>
    public static IReadOnlyList<SpriteAsset> Snapshot()
    {
        lock (sprites) return [.. sprites.Values.OrderBy(static s => s.Name, StringComparer.Ordinal)];
    }
}
