namespace Redoubt.Game.Art;

/// <summary>What each letter of a text grid paints; one ink per side and kit, so one grid serves both armies.</summary>
internal sealed class Ink
{
    private readonly uint[] colors = new uint[128];

    public Ink(params (char Key, uint Color)[] entries)
    {
        foreach (var (key, color) in entries) colors[key] = color;
    }

    public uint this[char key] => key < 128 ? colors[key] : ArtColor.Clear;

    /// <summary>A copy with some letters painted otherwise.</summary>
    public Ink With(params (char Key, uint Color)[] entries)
    {
        var ink = new Ink();
        colors.CopyTo(ink.colors, 0);
        foreach (var (key, color) in entries) ink.colors[key] = color;
        return ink;
    }
}
