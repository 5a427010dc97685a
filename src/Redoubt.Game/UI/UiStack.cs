namespace Redoubt.Game.UI;

/// <summary>
/// Places widgets one after another down a column (or along a row): each <see cref="Next"/> gives
/// the offset of the next item from the start and moves on by its length and the gap, so a panel's
/// rows are laid out once instead of typed as positions.
/// </summary>
public struct UiStack(float start, float gap)
{
    private float at = start;

    public readonly float Gap => gap;

    /// <summary>Where the next item would start.</summary>
    public readonly float At => at;

    /// <summary>The start of an item of <paramref name="length"/>; the stack moves past it and the gap.</summary>
    public float Next(float length)
    {
        float here = at;
        at += length + gap;
        return here;
    }

    /// <summary>Leaves extra room before the next item (a wider gap between groups).</summary>
    public void Skip(float length) => at += length;

    /// <summary>The length items of <paramref name="lengths"/> take in a stack with <paramref name="gap"/> between them.</summary>
    public static float Length(int count, float length, float gap) => count <= 0 ? 0f : (count * length) + ((count - 1) * gap);
}
