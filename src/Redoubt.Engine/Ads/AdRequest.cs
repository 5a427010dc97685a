namespace Redoubt.Engine.Ads;

/// <summary>A request for an advertisement, with no targeting.</summary>
public sealed class AdRequest
{
    public static AdRequest Default() => new();
}
