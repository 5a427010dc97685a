namespace Redoubt.Engine;

/// <summary>The steps of one frame. <see cref="FrameOrder.Phases"/> gives their order.</summary>
public enum FramePhase
{
    None,
    SceneLoad,
    Physics,
    Update,
    Waits,
    Animation,
    Simulation,
    LateUpdate,
    Draw,
    EndOfFrame,
}
