using Redoubt.Engine;
using Redoubt.Engine.Animation;

namespace Redoubt.Tools.ArtSheet;

/// <summary>
/// Holds every state machine below it in one state at one point of its clip, each frame while
/// <see cref="enableTest"/> is on: a still of any pose, to look at a single frame closely.
/// </summary>
public sealed class UnitAnimationsTest : Component
{
    public static IReadOnlyList<string> Animations { get; } = ["Death", "Run", "Idle", "Aiming"];

    public string animationName = "Idle";
    public bool enableTest = true;

    /// <summary>Where in the clip, from 0 (its start) to 1 (its end).</summary>
    public float time;

    public Animator[] animators = [];

    protected override void OnCreate()
    {
        var found = new List<Animator>();
        Owner.GetComponentsInChildren(found, includeInactive: true);
        animators = [.. found];
    }

    protected override void OnUpdate()
    {
        if (!enableTest) return;
        // The list's "Aiming" is the state "Aim" of the units' state machines.
        string state = animationName == "Aiming" ? "Aim" : animationName;
        foreach (var animator in animators) animator.Play(state, 0, time);
    }
}
