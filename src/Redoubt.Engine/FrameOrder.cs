namespace Redoubt.Engine;

/// <summary>
/// The one place that says what runs when in a frame. The game's rules lean on it: a unit wakes at
/// the end of the frame it respawned in, the entity systems see the components' updates, the
/// scenery follows the camera after everything has moved.
/// <list type="number">
/// <item><see cref="FramePhase.SceneLoad"/>: a queued scene load; the new scene's objects are created,
/// then activated. (Objects added to a live scene during a frame are created and activated at once.)</item>
/// <item><see cref="FramePhase.Physics"/>: as many 0.02 s physics steps as the scaled time allows, none at
/// time scale 0; in each: fixed-step callbacks, then the fixed-step systems (trigger contacts), then
/// sequences waiting for the physics step.</item>
/// <item><see cref="FramePhase.Update"/>: the pointer is routed to the widgets (clicks fire here), then first
/// updates of newly active components, then per-frame updates.</item>
/// <item><see cref="FramePhase.Waits"/>: sequences waiting for seconds of game time or for the next frame.</item>
/// <item><see cref="FramePhase.Animation"/>: enabled animators on active objects, each stepped once by the
/// frame's scaled time in the order they were activated; their clips' events call their objects' components.</item>
/// <item><see cref="FramePhase.Simulation"/>: the simulation systems in registration order, then the entity
/// systems in their order (each followed by its post-update commands), then the commands deferred to the
/// end of the step (the entity world's end-of-simulation buffers, then the deferred playbacks). Jobs
/// scheduled here are finished before the step goes on.</item>
/// <item><see cref="FramePhase.LateUpdate"/>: updates after all updates.</item>
/// <item><see cref="FramePhase.Draw"/>: drawing (skipped headless): the world through the main camera, then the screen-space drawables.</item>
/// <item><see cref="FramePhase.EndOfFrame"/>: sequences waiting for the end of the frame.</item>
/// </list>
/// Destruction asked for during a step happens at the end of that step.
/// </summary>
public static class FrameOrder
{
    public static readonly IReadOnlyList<FramePhase> Phases =
    [
        FramePhase.SceneLoad,
        FramePhase.Physics,
        FramePhase.Update,
        FramePhase.Waits,
        FramePhase.Animation,
        FramePhase.Simulation,
        FramePhase.LateUpdate,
        FramePhase.Draw,
        FramePhase.EndOfFrame,
    ];
}
