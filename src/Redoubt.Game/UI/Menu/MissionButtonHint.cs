using Menu.Elements.Settings;
using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>What the mission pages say under the pointer about this mission's button.</summary>
public sealed class MissionButtonHint : Component
{
    /// <summary>Configured: the lines to show in each language (by its number) while the mission is shut.</summary>
    public string[][] languageLines = [];

    /// <summary>Configured: the lines to show in each language once it is open; none by default.</summary>
    public string[][] openLines = [];

    /// <summary>Configured: the mission's briefing, none when its file does not read.</summary>
    public Missions.MissionBriefing? briefing;

    /// <summary>Configured: the card's own text for the briefing, hidden until the card is pointed at.</summary>
    public Engine.Widgets.Text? text;

    private bool open;

    // Read once: the progress does not move while the pages are up, and a hover must not read the save file.
    protected override void OnStart() => open = Owner.GetComponent<SceneLoader>()?.CheckIsButtonValid() ?? false;

    public string[] Lines(Language language)
    {
        var lines = open ? openLines : languageLines;
        return (int)language < lines.Length ? lines[(int)language] : [];
    }
}
