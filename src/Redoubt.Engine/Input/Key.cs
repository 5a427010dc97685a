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
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Q,
    W,
    E,
    Enter,
    F1,
    Tab,

    /// <summary>Either shift key, held: Shift+Tab moves the focus back.</summary>
    Shift,

    /// <summary>The square brackets: the battle's game speed down and up.</summary>
    BracketLeft,
    BracketRight,
}
