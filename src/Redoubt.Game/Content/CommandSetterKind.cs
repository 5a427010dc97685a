namespace Redoubt.Game.Content;

/// <summary>Which command setter a unit type gets: how it answers its commander's orders.</summary>
public enum CommandSetterKind
{
    Base,
    Soldier,
    Heavy,
    Sniper,
}
