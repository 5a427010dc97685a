using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Art;

/// <summary>
/// Makes every picture of the game by code and registers it in the <see cref="SpriteLibrary"/>.
/// The pictures depend on nothing but this code, so they come out the same every run; loading
/// twice costs a flag test.
/// </summary>
public static class GameArt
{
    private static readonly object Gate = new();
    private static volatile bool loaded;

    public static bool IsLoaded => loaded;

    public static void Load()
    {
        if (loaded) return;
        lock (Gate)
        {
            if (loaded) return;
            foreach (var sprite in Make()) SpriteLibrary.Register(sprite);
            loaded = true;
        }
    }

    /// <summary>Every picture, freshly made and not registered: for tools and for checking that making them is repeatable.</summary>
    public static IReadOnlyList<SpriteAsset> Make() =>
    [
        .. UnitArt.Frames(),
        .. WeaponArt.All(),
        .. FieldArt.All(),
        .. EffectArt.All(),
        .. SceneryArt.All(),
        .. IconArt.All(),
        .. AbilityArt.All(),
    ];
}
