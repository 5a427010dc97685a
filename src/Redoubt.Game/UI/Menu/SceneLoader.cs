using System.Globalization;
using Redoubt.Game.Ads;
using Redoubt.Game.Core;
using SaveData;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// A mission button: usable once the mission before it is won (or skipped). Every fifth start, and
/// every fourth after, plays a rewarded interlude first and starts the mission only on its reward.
/// </summary>
public sealed class SceneLoader : UiButton
{
    /// <summary>Mission starts between two interludes.</summary>
    public const int StartsBetweenAds = 4;

    /// <summary>Configured: the mission number, the N of "Lvl N".</summary>
    public int missionId;

    /// <summary>Configured: the campaign's last mission; progress above it counts as it.</summary>
    public int lastMission = int.MaxValue;

    /// <summary>Configured: why the mission's data cannot be played, or null when it can.</summary>
    public string? problem;

    public AdBunner? adBunner;

    private Action? load;

    /// <summary>A mission scene is about to load.</summary>
    public static event Action? OnSceneLoad;

    /// <summary>The mission of the scene about to load (a custom battle's too), raised just before <see cref="OnSceneLoad"/>.</summary>
    public static event Action<int>? OnMissionLoad;

    /// <summary>Tells the loading picture which mission comes, then that it loads.</summary>
    public static void InvokeSceneLoad(int mission)
    {
        OnMissionLoad?.Invoke(mission);
        OnSceneLoad?.Invoke();
    }

    public int MissionId => missionId;

    protected override void OnAwake()
    {
        adBunner = Owner.GetComponent<AdBunner>();
        load = LoadScene;
        if (!CheckIsButtonValid()) DisableButton();
    }

    protected override void OnActivate()
    {
        if (adBunner is not null) adBunner.OnAdEnd += load;
    }

    protected override void OnDeactivate()
    {
        if (adBunner is not null) adBunner.OnAdEnd -= load;
    }

    /// <summary>Mission N is open when the progress is at least N − 1 and its data can be played.</summary>
    public bool CheckIsButtonValid() =>
        problem is null && Progress.LastAvailable(lastMission) >= missionId - 1;

    /// <summary>Mission N is behind the player once the progress has reached N (the next one opened, or the last one won).</summary>
    public bool IsPassed() => Progress.LastAvailable(lastMission) >= missionId;

    protected override void OnClick()
    {
        var counter = DataLoader.LoadOrDefault<AdOnLevelSelectionCounter>();
        if (counter.Counter < StartsBetweenAds || adBunner is null)
        {
            LoadScene();
            return;
        }
        adBunner.LoadAd();
        NullCounter();
    }

    public void LoadScene()
    {
        var counter = DataLoader.LoadOrDefault<AdOnLevelSelectionCounter>();
        counter.IncreaseCounter();
        DataSaver.SaveData(counter);
        InvokeSceneLoad(missionId);
        World.Scenes.LoadAsync(GetSceneName());
    }

    public void NullCounter() => DataSaver.SaveData(new AdOnLevelSelectionCounter());

    public string GetSceneName() => "Lvl " + missionId.ToString(CultureInfo.InvariantCulture);
}
