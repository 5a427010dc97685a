namespace Redoubt.Game.Art;

/// <summary>What a unit wears on its head: with brightness, the first thing that tells the armies apart.</summary>
internal enum Headgear
{
    RoundHelmet,
    FlaredHelmet,
    SideCap,
    FlatPeakedCap,
    HighPeakedCap,
    Hood,
}
