/*
 * Checks that clips and controllers validate themselves when they are constructed, and that the
 * message names the place and the fault. Faults maps a case name to a construction with one thing
 * wrong, and the theory runs it by name and looks for the expected text. The last test covers what
 * a clip accepts: events in any order, and an end event that misses the summed length by a
 * rounding error.
 */
using Redoubt.Engine.Animation;
using static Redoubt.Engine.Tests.Animation.AnimationRig;

namespace Redoubt.Engine.Tests.Animation;

public class ValidationTests
{
    /// <summary>
    /// A valid clip shared by the controller cases, so a refusal can come only from the controller
    /// built around it.
    /// </summary>
    private static readonly AnimationClip Idle = Clip("Idle", loop: true);

    /// <summary>
    /// Controllers built here are named "Soldier" with one layer "Base", the names the expected
    /// messages contain. Cases about layers or the default state call the constructor directly,
    /// because this helper takes neither.
    /// </summary>
    private static AnimatorController Build(AnimatorParameter[] parameters, AnimatorState[] states, params AnimatorTransition[] transitions) =>
        OneLayer(parameters, states, transitions);

    /// <summary>
    /// Attribute arguments must be constants, so a row names its case and the construction is
    /// looked up here. The lambdas delay it until the test runs; built directly, the first fault
    /// would throw while this class initializes and fail its tests together. Parameter names must
    /// be unique across types: "parameter twice" declares a Bool and a Float. A new rule needs an
    /// entry here and a row with the same key below.
    /// </summary>
    private static readonly Dictionary<string, Action> Faults = new()
    {
        ["clip without frames"] = () => _ = new AnimationClip("Run", [], loop: true),
        ["frame of no time"] = () => _ = new AnimationClip("Run", [new("run-1", 0.1f), new("run-2", 0f)], loop: true),
        ["event past the end"] = () => _ = new AnimationClip("Run", [new("run-1", 0.25f)], loop: true, [new(0.5f, "Step")]),
        ["event before the start"] = () => _ = new AnimationClip("Run", [new("run-1", 0.25f)], loop: true, [new(-0.1f, "Step")]),
        ["unknown target state"] = () => Build([], [new("Idle", Idle)], Any("Fly")),
        ["unknown source state"] = () => Build([], [new("Idle", Idle)], Move("Crawl", "Idle")),
        ["unknown default state"] = () => _ = new AnimatorController("Soldier", [], [new AnimatorLayer("Base", [new("Idle", Idle)], "Sleep", [])]),
        ["unknown parameter"] = () => Build([], [new("Idle", Idle), new("Run", Idle)], Move("Idle", "Run", If("IsRunning"))),
        ["float tested with If"] = () => Build([Float("HitCount")], [new("Idle", Idle), new("Hit", Idle)], Move("Idle", "Hit", If("HitCount"))),
        ["bool tested with Greater"] = () => Build([Bool("IsRunning")], [new("Idle", Idle), new("Run", Idle)], Any("Run", new AnimatorCondition("IsRunning", ConditionMode.Greater, 0.5f))),
        ["trigger tested with Less"] = () => Build([Trigger("Death")], [new("Idle", Idle), new("Dead", Idle)], Any("Dead", new AnimatorCondition("Death", ConditionMode.Less))),
        ["parameter twice"] = () => Build([Bool("IsRunning"), Float("IsRunning")], [new("Idle", Idle)]),
        ["state twice"] = () => Build([], [new("Idle", Idle), new("Idle", Idle)]),
        ["layer twice"] = () => _ = new AnimatorController("Soldier", [], [new AnimatorLayer("Base", [new("Idle", Idle)], "Idle", []), new AnimatorLayer("Base", [new("Idle", Idle)], "Idle", [])]),
        ["negative speed"] = () => Build([], [new("Idle", Idle, Speed: -1f)]),
        ["bool default of 2"] = () => Build([new("IsRunning", AnimatorParameterType.Bool, 2f)], [new("Idle", Idle)]),
    };

    /// <summary>
    /// Positions in the messages count from 0, so "frame 1" is the second frame, the one lasting 0
    /// s. A transition from any state is written as "any state" without quotes, while named states
    /// are quoted. Several rows hold only the start or middle of a message, which leaves the rest
    /// of its wording free to change.
    /// </summary>
    [Theory]
    [InlineData("clip without frames", "Animation clip \"Run\" has no frames.")]
    [InlineData("frame of no time", "Animation clip \"Run\": frame 1 (\"run-2\") lasts 0 s")]
    [InlineData("event past the end", "Animation clip \"Run\": event 0 (\"Step\") at 0.5 s lies outside the clip (0 to 0.25 s).")]
    [InlineData("event before the start", "Animation clip \"Run\": event 0 (\"Step\") at -0.1 s lies outside")]
    [InlineData("unknown target state", "Animator controller \"Soldier\", layer \"Base\": transition 0 (any state -> \"Fly\") leads to an unknown state \"Fly\".")]
    [InlineData("unknown source state", "Animator controller \"Soldier\", layer \"Base\": transition 0 (\"Crawl\" -> \"Idle\") starts from an unknown state \"Crawl\".")]
    [InlineData("unknown default state", "Animator controller \"Soldier\", layer \"Base\": the default state \"Sleep\" is not one of its states.")]
    [InlineData("unknown parameter", "Animator controller \"Soldier\", layer \"Base\": transition 0 (\"Idle\" -> \"Run\"): condition 0 tests an unknown parameter \"IsRunning\".")]
    [InlineData("float tested with If", "layer \"Base\": transition 0 (\"Idle\" -> \"Hit\"): condition 0 tests the Float \"HitCount\" with If;")]
    [InlineData("bool tested with Greater", "layer \"Base\": transition 0 (any state -> \"Run\"): condition 0 tests the Bool \"IsRunning\" with Greater;")]
    [InlineData("trigger tested with Less", "tests the Trigger \"Death\" with Less;")]
    [InlineData("parameter twice", "Animator controller \"Soldier\": parameter \"IsRunning\" is declared twice.")]
    [InlineData("state twice", "Animator controller \"Soldier\", layer \"Base\": state \"Idle\" is declared twice.")]
    [InlineData("layer twice", "Animator controller \"Soldier\": layer \"Base\" is declared twice.")]
    [InlineData("negative speed", "Animator controller \"Soldier\", layer \"Base\": state \"Idle\" has speed -1;")]
    [InlineData("bool default of 2", "Animator controller \"Soldier\": parameter \"IsRunning\" (Bool) has default 2;")]
    public void A_bad_clip_or_controller_is_refused_naming_where_and_what(string fault, string expected)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail. An unknown key would throw KeyNotFoundException
        // here, before the assertion runs.
        var refused = Assert.Throws<ArgumentException>(Faults[fault]);
        Assert.Contains(expected, refused.Message);
    }

    [Fact]
    public void Events_are_kept_in_time_order_and_an_end_summed_another_way_is_the_end()
    {
        // Eight twelfths summed one by one fall just short of 2/3 in floats.
        var clip = AnimationClip.Evenly("Explode", 1f / 12f, loop: false, [.. Enumerable.Range(1, 8).Select(i => $"x-{i}")],
            [new(2f / 3f, "DisableGrenade"), new(0.25f, "DealDamage"), new(0f, "Flash"), new(0.25f, "Shake")]);
        // Confirms the premise: the event at 2/3 really lies past the summed length. Were the two
        // equal, the test would pass without touching the tolerance.
        Assert.True(clip.Length < 2f / 3f);

        // Sorted by time, and the two events at 0.25 keep the order they were listed in,
        // DealDamage before Shake.
        Assert.Equal(["Flash", "DealDamage", "Shake", "DisableGrenade"], clip.Events.Select(e => e.Operation));
        // The event is moved onto the clip's end, not merely accepted. A one-shot's time stops at
        // its length, so an event left slightly beyond it would not be reached. The tolerance is
        // for rounding only: 0.5 s in a clip of 0.25 s is refused above.
        Assert.Equal(clip.Length, clip.Events[^1].Time);
    }
}
