using System.Numerics;

namespace Redoubt.Engine.Input;

/// <summary>The primary button going down (<see cref="Down"/>) or up, with the pointer where it was then, in design pixels.</summary>
public readonly record struct PointerButtonEvent(bool Down, Vector2 Position);
