namespace Redoubt.Game.Content;

/// <summary>What a content file's name refers to, each looked up where the game keeps it.</summary>
public enum ContentReferenceKind
{
    Picture,
    SortingLayer,
    Sound,
    UnitType,
    Ability,
}
