using Redoubt.Engine;

namespace Redoubt.Game.Tests.Battle;

/// <summary>Runs a test's action inside a frame's update, and notes the late update of every frame.</summary>
internal sealed class FrameProbe : Component
{
    private readonly List<string> log;
    private Action? next;

    public FrameProbe(List<string> log) => this.log = log;

    public void DuringNextUpdate(Action action) => next = action;

    protected override void OnUpdate()
    {
        var action = next;
        next = null;
        action?.Invoke();
    }

    protected override void OnLateUpdate() => log.Add("late update");
}
