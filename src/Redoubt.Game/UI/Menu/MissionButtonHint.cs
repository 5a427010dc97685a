using Menu.Elements.Settings;
using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>What the mission pages say under the pointer about this mission's button.</summary>
public sealed class MissionButtonHint : Component
{
    /// <summary>Configured: the lines to show in each language (by its number); none for an open mission.</summary>
    public string[][] languageLines = [];

    /// <summary>Configured: the mission's briefing, none when its file does not read.</summary>
    public Missions.MissionBriefing? briefing;

    /// <summary>Configured: the card's own text for the briefing, hidden until the card is pointed at.</summary>
    public Engine.Widgets.Text? text;

    public string[] Lines(Language language) => (int)language < languageLines.Length ? languageLines[(int)language] : [];
}
