using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Pauses the battle (time scale 0) and resumes it at the exact scale it had. Pressed with its
/// button widget on the same object, or with the keys P and Space (not under a modal screen,
/// whose keys they are then).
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

    public void SetTimeScaleToNormal()
    {
        World.Clock.TimeScale = normalTimeScale;
        isGamePaused = false;
        pauseState?.SetState(false);
    }

    public void SetTimeScaleToZero()
    {
        normalTimeScale = World.Clock.TimeScale;
        World.Clock.TimeScale = 0f;
        isGamePaused = true;
        pauseState?.SetState(true);
    }
}
