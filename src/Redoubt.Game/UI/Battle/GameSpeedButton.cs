using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The battle's game speed, 1×, 2× or 4×: its button beside the pause steps up (and from 4× back
/// to 1×), the keys [ and ] step down and up (not under a modal screen). The host runs that many
/// fixed frames per drawn frame, so the battle itself is the same at every speed; the pause stops
/// it at any of them. A battle starts at the world's speed (<see cref="StartBattlesAt"/>).
/// </summary>
public sealed class GameSpeedButton : Component
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static readonly int[] Speeds = [1, 2, 4];

    /// <summary>Configured: the button's label, "{0}×".</summary>
    public TextLocalization? label;

    private readonly object?[] shown = new object?[1];
    private int lastShown;

    /// <summary>The player changed the speed: the new one. Heard by the battle's replay.</summary>
    public static event Action<int>? OnSpeedChanged;

    public int Speed => World.GameSpeed;

    /// <summary>
    /// The speed the next battles start at (1, 2 or 4; another value is taken as the nearest offered
    /// below it): set before the mission's scene is loaded, kept by a restart, set back to 1 by the menu.
    /// </summary>
    public static void StartBattlesAt(World world, int speed)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.GameSpeed = Offered(speed);
    }

    /// <summary>The offered speed nearest below <paramref name="speed"/>, at least 1.</summary>
    public static int Offered(int speed)
    {
        int best = Speeds[0];
        foreach (var s in Speeds)
            if (s <= speed) best = s;
        return best;
    }

    protected override void OnCreate() => Owner.GetComponent<Button>()?.AddListener(StepRound);

    protected override void OnStart()
    {
        World.GameSpeed = Offered(World.GameSpeed);
        Show();
    }

    protected override void OnUpdate()
    {
        // The speed may be set from elsewhere (a victory sets it back): the label follows.
        Show();
        var input = World.Input;
        if (!ModalLayer.KeysReach(Owner)) return;
        if (input.WasKeyPressed(Key.BracketLeft)) Step(-1);
        if (input.WasKeyPressed(Key.BracketRight)) Step(+1);
    }

    /// <summary>The button: one speed up, from the fastest back to the slowest.</summary>
    public void StepRound()
    {
        int index = IndexOf(World.GameSpeed);
        SetSpeed(Speeds[(index + 1) % Speeds.Length]);
    }

    /// <summary>One speed down or up, stopping at the ends.</summary>
    public void Step(int direction)
    {
        int index = Math.Clamp(IndexOf(World.GameSpeed) + Math.Sign(direction), 0, Speeds.Length - 1);
        SetSpeed(Speeds[index]);
    }

    public void SetSpeed(int speed)
    {
        speed = Offered(speed);
        if (speed == World.GameSpeed) return;
        World.GameSpeed = speed;
        Show();
        Replays.PlayerCommands.Of(World)?.Note(Replays.ReplayCommandKind.Speed, speed);
        OnSpeedChanged?.Invoke(speed);
    }

    private void Show()
    {
        if (label is null || lastShown == World.GameSpeed) return;
        lastShown = World.GameSpeed;
        shown[0] = lastShown;
        label.Arguments = shown;
    }

    private static int IndexOf(int speed)
    {
        for (int i = 0; i < Speeds.Length; i++)
            if (Speeds[i] == speed) return i;
        return 0;
    }
}
