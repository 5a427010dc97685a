using Redoubt.Engine.Widgets;
using Redoubt.Game.Missions;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The menu's loading picture: hidden until a mission starts loading, then the card of that mission,
/// its number and its briefing in the language in use.
/// </summary>
public sealed class LoadingScreen : MenuBodyBehaviour
{
    /// <summary>Configured: each mission's briefing, by its number; the card's texts.</summary>
    public IReadOnlyDictionary<int, MissionBriefing> briefings = new Dictionary<int, MissionBriefing>();
    public Text? number;
    public Text? title;
    public Text? text;

    private Action? show;
    private Action<int>? fill;

    protected override void OnAwake()
    {
        show = EnableBody;
        fill = Fill;
    }

    protected override void OnActivate()
    {
        DisableBody();
        SceneLoader.OnMissionLoad += fill;
        SceneLoader.OnSceneLoad += show;
    }

    protected override void OnDeactivate()
    {
        SceneLoader.OnMissionLoad -= fill;
        SceneLoader.OnSceneLoad -= show;
    }

    public void Fill(int mission)
    {
        var language = LanguageLoader.GetCurrentLanguage();
        var briefing = briefings.TryGetValue(mission, out var b) ? b.In(language) : default;
        if (number is not null) number.Value = TextTables.Format(TextKeys.Menu.Mission, language, mission);
        if (title is not null) title.Value = briefing.Title ?? "";
        if (text is not null) text.Value = briefing.Text ?? "";
    }
}
