using Redoubt.Engine.Animation;

namespace Redoubt.Engine.Tests.Animation;

/// <summary>Receives animation events, privately, and writes their names (after its label) into its journal.</summary>
internal class EventProbe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    private void Begin() => Journal.Add(Label + "Begin");

    private void Mid() => Journal.Add(Label + "Mid");

    private void End() => Journal.Add(Label + "End");

    /// <summary>Takes the journal since the last call, as one line.</summary>
    public string Take()
    {
        string line = string.Join(" ", Journal);
        Journal.Clear();
        return line;
    }
}

/// <summary>Small clips, controllers and one-object scenes for the animation tests.</summary>
internal static class AnimationRig
{
    /// <summary>Three frames of a quarter, a half and a quarter of <paramref name="length"/>, sprites "name-a" to "name-c".</summary>
    public static AnimationClip Clip(string name, bool loop, float length = 1f, params AnimationEvent[] events) =>
        new(name, [new($"{name}-a", length / 4), new($"{name}-b", length / 2), new($"{name}-c", length / 4)], loop, events);

    public static AnimatorController OneLayer(AnimatorParameter[] parameters, AnimatorState[] states, params AnimatorTransition[] transitions) =>
        new("Soldier", parameters, [new AnimatorLayer("Base", states, states[0].Name, transitions)]);

    public static AnimatorCondition If(string parameter) => new(parameter, ConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, ConditionMode.IfNot);

    public static AnimatorTransition Any(string to, params AnimatorCondition[] conditions) => new(null, to, conditions);

    public static AnimatorTransition Move(string from, string to, params AnimatorCondition[] conditions) => new(from, to, conditions);

    public static AnimatorTransition AtEnd(string from, string to, params AnimatorCondition[] conditions) => new(from, to, conditions, AtClipEnd: true);

    public static AnimatorParameter Bool(string name) => new(name, AnimatorParameterType.Bool);

    public static AnimatorParameter Float(string name) => new(name, AnimatorParameterType.Float);

    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterType.Trigger);

    /// <summary>
    /// A loaded world holding one object "Grenade" with an animator playing <paramref name="controller"/>
    /// and an <see cref="EventProbe"/>, after the load frame (which moves no time).
    /// </summary>
    public static (World World, Animator Animator, EventProbe Probe) Single(AnimatorController controller, Action<SceneObject>? more = null)
    {
        Animator? animator = null;
        EventProbe? probe = null;
        var world = TestScenes.Load(scene =>
        {
            var obj = scene.Create("Grenade");
            animator = obj.AddComponent(new Animator { Controller = controller });
            probe = obj.AddComponent<EventProbe>();
            more?.Invoke(obj);
        });
        return (world, animator!, probe!);
    }

    public static float[] Deltas(string text) => [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(float.Parse)];
}
