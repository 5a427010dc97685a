using Redoubt.Engine;
using Redoubt.Game.Art;
using Redoubt.Game.Audio;
using Redoubt.Game.Audio.Music;
using Redoubt.Game.Content;
using Redoubt.Game.Missions;
using Redoubt.Game.Settings;
using Redoubt.Game.UI.Menu;
using Redoubt.Game.Weapons;

namespace Redoubt.Game;

/// <summary>Registers the game's scenes with a world.</summary>
public static class GameSetup
{
    public const string FirstScene = MenuScene.Name;

    /// <summary>The data files shipped beside the program.</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <param name="autoplay">A bot plays the player's side of every mission.</param>
    /// <param name="contentDirectory">Where the missions and the stats table are; by default beside the program.</param>
    /// <param name="difficulty">The level every mission is played at; none: the settings file's when the mission loads.</param>
    public static void Register(World world, bool autoplay = false, string? contentDirectory = null, DifficultyLevel? difficulty = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        contentDirectory ??= DefaultContentDirectory;
        GameArt.Load(GameArt.Readable(Path.Combine(contentDirectory, UnitStatsTable.FileName)));
        GameSounds.Load();
        MusicLibrary.Load(contentDirectory);
        TextTables.Load(contentDirectory);
        if (world.Ads is Engine.Ads.InterludeAdService interlude) interlude.Localize = TextTables.Get;
        var campaign = Campaign.Find(contentDirectory);
        var library = LibraryArticles.Find(contentDirectory);
        var custom = new CustomBattleChoice();
        world.Scenes.Register(MenuScene.Name, scene => MenuScene.Build(scene, campaign, library, custom));
        MissionScene.Register(world, contentDirectory, autoplay, campaign.LastMission, () => difficulty ?? GameSettingsFile.Load().Difficulty);
        MissionScene.RegisterCustom(world, contentDirectory, autoplay, custom);
        BulletSystems.Register(world.Entities);
        // The battles' reports offer the kept replays, unless the host gave its own.
        Record.RecordReplays.Host ??= new Record.KeptReplays();
    }
}
