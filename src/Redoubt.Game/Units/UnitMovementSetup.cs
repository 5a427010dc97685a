using Redoubt.Engine;

namespace Redoubt.Game.Units;

/// <summary>Which of a trench's two standing lines the unit takes: its spawn point's.</summary>
public sealed class UnitMovementSetup : Component
{
    private bool evenLine;

    public bool EvenLine
    {
        get => evenLine;
        internal set => evenLine = value;
    }

    public void SetUpMovement(bool _even) => evenLine = _even;
}
