namespace Redoubt.Game.Missions;

/// <summary>
/// The time of year and day a mission's field is drawn in: its sky, far scenery, ground and
/// fieldworks. A look only: nothing of the battle reads it.
/// </summary>
public enum Season
{
    /// <summary>Overcast autumn, the look of a mission that names no season.</summary>
    Autumn,
    Winter,
    Spring,
    Dusk,
}
