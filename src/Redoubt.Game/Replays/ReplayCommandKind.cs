namespace Redoubt.Game.Replays;

/// <summary>What a command of the player's side did. The numbers are the file's: never reuse one.</summary>
public enum ReplayCommandKind : byte
{
    /// <summary>The player's hand drew this many raw values from the shared generator (the bot's choices).</summary>
    Draws = 1,
    BuyUnit = 2,
    BuyAbility = 3,

    /// <summary>The attack button of the side's trench with this index (its commander's order).</summary>
    Attack = 4,

    /// <summary>The pillbox offer of the trench with this index.</summary>
    Pillbox = 5,

    /// <summary>Where the bombardment's pointer stands in the world, from this frame on.</summary>
    Point = 6,

    /// <summary>The bombardment's press on the field.</summary>
    Press = 7,

    /// <summary>The aimed bombardment given back.</summary>
    Cancel = 8,
    Pause = 9,
    Resume = 10,

    /// <summary>The game speed set to this value.</summary>
    Speed = 11,
}
