namespace Redoubt.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    P,
    Space,
    Escape,
    A,
    D,
}
