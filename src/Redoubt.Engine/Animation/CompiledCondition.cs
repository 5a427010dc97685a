namespace Redoubt.Engine.Animation;

/// <summary>A condition with its parameter found, as the animator tests it each step.</summary>
internal readonly record struct CompiledCondition(int Parameter, ConditionMode Mode, float Threshold, bool IsTrigger)
{
    /// <summary>Against the parameters now and as they were when the layer entered its state (<paramref name="entered"/>, from <paramref name="at"/>).</summary>
    public bool Holds(float[] values, float[] entered, int at)
    {
        float value = values[Parameter];
        return Mode switch
        {
            ConditionMode.If => value != 0f,
            ConditionMode.IfNot => value == 0f,
            ConditionMode.Greater => value > Threshold,
            ConditionMode.Changed => value != entered[at + Parameter],
            _ => value < Threshold,
        };
    }
}
