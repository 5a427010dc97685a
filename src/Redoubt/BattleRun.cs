namespace Redoubt;

/// <summary>How a headless battle ran: its exit code and what the runner measured.</summary>
internal sealed record BattleRun(int ExitCode, long Frames, double WallSeconds, double? AllocatedBytesPerFrame);
