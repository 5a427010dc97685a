namespace Redoubt.Engine.Diagnostics;

/// <summary>The two levels the game writes at.</summary>
public enum LogLevel
{
    Log,
    Error,
}
