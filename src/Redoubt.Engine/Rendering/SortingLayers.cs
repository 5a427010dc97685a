namespace Redoubt.Engine.Rendering;

/// <summary>
/// The sorting layers, back to front. A name not listed sorts with <see cref="Default"/>, and says so
/// in the error log: a misspelt layer must not pass for the default.
/// </summary>
public static class SortingLayers
{
    public const string Sky = "Sky";
    public const string Background = "Background";
    public const string Field = "Field";
    public const string Default = "Default";
    public const string Units = "Units";
    public const string Weapons = "Weapons";
    public const string Effects = "Effects";
    public const string Foreground = "Foreground";

    public static readonly IReadOnlyList<string> Order = [Sky, Background, Field, Default, Units, Weapons, Effects, Foreground];

    public static bool IsKnown(string? name) => Find(name) >= 0;

    /// <summary>The layer's place in <see cref="Order"/>; an unknown name is logged and sorts with <see cref="Default"/>.</summary>
    public static int IndexOf(string? name)
    {
        int index = Find(name);
        if (index >= 0) return index;
        Diagnostics.Log.Error($"There is no sorting layer \"{name}\" (the layers are {string.Join(", ", Order)}); drawn with \"{Default}\"");
        return Find(Default);
    }

    private static int Find(string? name)
    {
        for (int i = 0; i < Order.Count; i++)
            if (string.Equals(Order[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
