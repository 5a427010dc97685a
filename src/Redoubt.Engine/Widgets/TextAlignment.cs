/*
 * Names the alignments a Text can take.
 */
namespace Redoubt.Engine.Widgets;

public enum TextAlignment
{
    /// <summary>
    /// The enum's zero value, though Text starts at Center.
    /// </summary>
    Left,
    Center,
    Right,
}
