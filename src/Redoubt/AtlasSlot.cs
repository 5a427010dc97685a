namespace Redoubt;

/// <summary>Where a picture sits in the atlas: its page and the top-left corner of its pixels (inside the padding).</summary>
internal readonly record struct AtlasSlot(int Page, int X, int Y);
