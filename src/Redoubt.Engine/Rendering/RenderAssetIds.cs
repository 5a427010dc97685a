namespace Redoubt.Engine.Rendering;

/// <summary>
/// Small numbers for mesh and material names, for data that must be plain values (entity
/// components). Names are interned when content loads; the host maps the numbers back to names.
/// </summary>
public static class RenderAssetIds
{
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = [];

    public static int Intern(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (ids)
        {
            if (ids.TryGetValue(name, out int id)) return id;
            id = names.Count;
            names.Add(name);
            ids.Add(name, id);
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (ids) return id >= 0 && id < names.Count ? names[id] : "";
    }
}
