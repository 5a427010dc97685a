using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Replays;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Pauses the battle (time scale 0) and resumes it at the exact scale it had. Pressed with its
/// button widget on the same object, or with the keys P and Space (not under a modal screen,
/// whose keys they are then). While a replay is watched the battle's own pauses are the replay's:
/// the watcher's pause holds the whole world instead (the host runs no frames until a key or a
/// click), so the replayed battle stays on its frames.
/// </summary>
public sealed class PauseButton : Component
{
    public bool isGamePaused;
    public float normalTimeScale = 1f;
    public PauseState? pauseState;

    protected override void OnCreate()
    {
        Require(Owner.GetComponent<Button>())?.AddListener(OnClick);
        pauseState = Require(World.FindFirst<PauseState>(includeInactive: true));
    }

    protected override void OnStart() => isGamePaused = false;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!ModalLayer.KeysReach(Owner)) return;
        if (input.WasKeyPressed(Key.P) || input.WasKeyPressed(Key.Space)) OnClick();
    }

    public void OnClick()
    {
        if (isGamePaused) SetTimeScaleToNormal();
        else SetTimeScaleToZero();
    }

    /// <summary>Configured: the banner shown while a watched replay is held.</summary>
    public SceneObject? heldLabel;

    public void SetTimeScaleToNormal()
    {
        if (BattleReplays.IsWatching(World)) return;
        Apply(paused: false);
    }

    public void SetTimeScaleToZero()
    {
        if (BattleReplays.IsWatching(World))
        {
            // The host stops the frames; the banner must be up before it does.
            World.SimulationHeld = true;
            heldLabel?.SetActive(true);
            return;
        }
        Apply(paused: true);
    }

    /// <summary>Pauses or resumes the battle; the player's side's hand notes it for the replay.</summary>
    public void Apply(bool paused)
    {
        if (paused)
        {
            normalTimeScale = World.Clock.TimeScale;
            World.Clock.TimeScale = 0f;
        }
        else
        {
            World.Clock.TimeScale = normalTimeScale;
        }
        isGamePaused = paused;
        pauseState?.SetState(paused);
        PlayerCommands.Of(World)?.Note(paused ? ReplayCommandKind.Pause : ReplayCommandKind.Resume);
    }
}
