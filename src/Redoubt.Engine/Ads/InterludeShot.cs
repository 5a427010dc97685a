namespace Redoubt.Engine.Ads;

/// <summary>One shot of the reel.</summary>
public sealed record InterludeShot(string Caption, IReadOnlyList<InterludeLayer> Layers, IReadOnlyList<InterludeFigure> Figures);
