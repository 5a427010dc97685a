namespace Redoubt.Engine.Animation;

/// <summary>A condition with its parameter found, as the animator tests it each step.</summary>
internal readonly record struct CompiledCondition(int Parameter, ConditionMode Mode, float Threshold, bool IsTrigger)
{
    public bool Holds(float[] values)
    {
        float value = values[Parameter];
        return Mode switch
        {
            ConditionMode.If => value != 0f,
            ConditionMode.IfNot => value == 0f,
            ConditionMode.Greater => value > Threshold,
            _ => value < Threshold,
        };
    }
}
