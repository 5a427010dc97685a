namespace Redoubt.Game.Missions;

/// <summary>The names a mission file gives the seasons ("season": "winter"), in the order of <see cref="Season"/>.</summary>
public static class Seasons
{
    public static readonly IReadOnlyList<string> Names = ["autumn", "winter", "spring", "dusk"];

    public static string NameOf(Season season) => Names[(int)season];

    public static bool TryParse(string? name, out Season season)
    {
        for (int i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                season = (Season)i;
                return true;
            }
        }
        season = Season.Autumn;
        return false;
    }
}
