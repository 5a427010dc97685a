namespace Redoubt.Engine.Diagnostics;

/// <summary>One written line and its level.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
