namespace Redoubt.Engine.Ads;

/// <summary>What watching an advertisement to the end earned.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double Amount { get; } = amount;

    public string Type { get; } = type;
}
