using Redoubt.Engine;
using Redoubt.Game.Audio.Music;

namespace Redoubt.Game.Settings;

/// <summary>
/// Fills the track list on its object, on creation, with the tracks for its scene ("menu" or
/// "battle").
/// </summary>
public sealed class MusicLoaderToHandeler : Component
{
    /// <summary>Configured: which tracks.</summary>
    public string use = "menu";

    public MusicPlayerHandler? handler;

    protected override void OnCreate()
    {
        handler = Require(Owner.GetComponent<MusicPlayerHandler>());
        handler?.LoadMusic(MusicLibrary.Tracks(use));
    }
}
