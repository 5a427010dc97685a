using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;

namespace Redoubt.Game.Tests.UI;

/// <summary>
/// The whole game's screens, headless, played with the pointer and the keys as a player would:
/// the menu, its button into "Lvl 1", the battle screen. Saves go to a directory of the test's own.
/// </summary>
public abstract class GameScreens : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "redoubt-screens-" + Guid.NewGuid().ToString("N"));

    protected GameScreens()
    {
        // The notices live for the process: one left by a save test would stand over this test's menu.
        SaveData.SaveNotices.Reset();
        Engine.Storage.DataDirectory.SetCommandLineOverride(dataDir);
        World = new World(seed: 3) { RethrowCallbackExceptions = true };
        GameSetup.Register(World);
        Pointer = new PointerPlayer(World);
    }

    protected World World { get; }

    private protected PointerPlayer Pointer { get; }

    protected BattleStatistics Statistics => World.FindFirst<BattleStatistics>()!;

    public virtual void Dispose()
    {
        World.Dispose();
        SaveData.SaveNotices.Reset();
        Engine.Storage.DataDirectory.SetCommandLineOverride(null);
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected void Open(string scene)
    {
        World.Scenes.Load(scene);
        World.Frame(0f);
    }

    /// <summary>Frames with nothing pressed and the pointer out of the way.</summary>
    protected void Idle(int frames) => Pointer.Frames(frames, held: false, new Vector2(640f, 200f));

    /// <summary>The battle's first frames, until its loading cover is gone.</summary>
    protected void PastTheCover() => Idle((int)(Game.UI.Battle.BattleHud.LoadingSeconds * 60f) + 10);

    /// <summary>A key down for two frames and up again.</summary>
    protected void Press(Key key)
    {
        for (int i = 0; i < 2; i++)
        {
            World.Input.BeginFrame(false, new Vector2(640f, 200f), 0f, [key]);
            World.Frame(Frame);
        }
        Idle(1);
    }

    protected void Click(string widget) => Pointer.Click(Pointer.Centre(widget));

    /// <summary>The shown object named <paramref name="name"/>, or null.</summary>
    protected SceneObject? Shown(string name)
    {
        var rects = new List<RectTransform>();
        World.FindAll(rects);
        return rects.FirstOrDefault(r => r.Owner.Name == name)?.Owner;
    }

    protected T Find<T>(string owner) where T : class
    {
        var all = new List<T>();
        World.FindAll(all, includeInactive: true);
        return all.First(c => ((Component)(object)c).Owner.Name == owner);
    }

    protected int Bought(UnitsDefenitions type) => Statistics.Bought(Teams.Left, type);
}
