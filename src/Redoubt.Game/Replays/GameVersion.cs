using System.Globalization;

namespace Redoubt.Game.Replays;

/// <summary>
/// The game's version as a replay names it: the assembly version and the build of the game's and
/// the engine's code (their module ids, the same for the same source with deterministic builds), so
/// a replay is played only by the code that recorded it.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } = Make();

    private static string Make()
    {
        var game = typeof(GameVersion).Assembly;
        var engine = typeof(Engine.World).Assembly;
        ulong build = Fnv64.Of(game.ManifestModule.ModuleVersionId.ToByteArray());
        build = Fnv64.Of(engine.ManifestModule.ModuleVersionId.ToByteArray(), build);
        var version = game.GetName().Version ?? new Version(0, 0);
        return string.Create(CultureInfo.InvariantCulture, $"{version.Major}.{version.Minor}.{version.Build} build {build:x16}");
    }
}
