namespace Redoubt;

/// <summary>A failure the host explains in one line, without a stack trace.</summary>
internal sealed class HostException(string message, Exception? inner = null) : Exception(message, inner);
