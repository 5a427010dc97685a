namespace Redoubt.Engine.Ads;

/// <summary>Why an advertisement failed to load or to show.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
