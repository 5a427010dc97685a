namespace Redoubt.Engine.Animation;

/// <summary>A transition with its target and parameters found.</summary>
internal sealed class CompiledTransition(int to, bool atClipEnd, bool testsTrigger, CompiledCondition[] conditions)
{
    public int To { get; } = to;

    public bool AtClipEnd { get; } = atClipEnd;

    /// <summary>Tests a trigger with If: an order to play, so an any-state transition may restart the current state.</summary>
    public bool TestsTrigger { get; } = testsTrigger;

    public CompiledCondition[] Conditions { get; } = conditions;

    public bool Holds(float[] values, float[] entered, int at)
    {
        var conditions = Conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (!conditions[i].Holds(values, entered, at)) return false;
        return true;
    }

    /// <summary>Clears the triggers this transition tested.</summary>
    public void Consume(float[] values)
    {
        var conditions = Conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].IsTrigger) values[conditions[i].Parameter] = 0f;
    }
}
