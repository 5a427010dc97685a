namespace Redoubt.Engine.Ads;

/// <summary>Delivers the interlude service's callbacks once a frame; kept across scene loads.</summary>
public sealed class AdServicePump : Component
{
    internal InterludeAdService? service;

    protected override void OnUpdate() => service?.Deliver();
}
