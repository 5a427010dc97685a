namespace Redoubt.Game.Core;

/// <summary>The side. Where code picks by side, <see cref="Left"/> is tested and every other value counts as the right side.</summary>
public enum Teams
{
    Left = 0,
    Right = 1,
    None = 2,
}
