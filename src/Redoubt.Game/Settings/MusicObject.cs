using Redoubt.Engine;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Settings;

/// <summary>A scene's music: one object with its source on the music bus, the track list, its loader, the player and the music switch.</summary>
public static class MusicObject
{
    public const string Name = "Music";

    /// <summary>The music's loudness beside the game's sounds.</summary>
    public const float Volume = 0.5f;

    public static SceneObject Build(Scene scene, string use, int? seed = null)
    {
        var music = scene.Create(Name);
        music.AddComponent(new AudioSource { Spatial = false, Bus = AudioBus.Music, Volume = Volume });
        music.AddComponent<MusicPlayerHandler>();
        music.AddComponent(new MusicLoaderToHandeler { use = use });
        music.AddComponent(new RandomMusicPlayer { seed = seed });
        music.AddComponent<MusicDisablerOnSettings>();
        return music;
    }
}
