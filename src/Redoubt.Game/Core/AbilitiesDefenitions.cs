namespace Redoubt.Game.Core;

/// <summary>The bought ability.</summary>
public enum AbilitiesDefenitions
{
    Gas = 0,
    GasMask = 1,
    Bombardment = 2,
}
