using Redoubt.Game.Ads;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The defeat menu's skip: two newsreels watched to the end open the next mission and go back to the
/// menu. Offered only on the newest open mission, and never on the campaign's last. The count lives on
/// this screen only: leaving it starts the next defeat from 0.
/// </summary>
public sealed class SkipMissionOnAd : UiButton
{
    public const int AdsToSkip = 2;

    public int watchedAdCount;
    public AdBunner? adBunner;
    public SkipMissionTextUpdaterOnCounter? textUpdater;
    public GameState? gameState;

    /// <summary>Configured: the campaign's last mission, which has no next to open.</summary>
    public int lastMission = int.MaxValue;

    /// <summary>Configured: the defeat menu's panel, and the height it gives up when the skip is not offered.</summary>
    public Engine.Widgets.RectTransform? panel;

    public float panelShrink;

    private bool shrunk;

    private Action? count;

    protected override void OnAwake()
    {
        adBunner = Owner.GetComponent<AdBunner>();
        textUpdater = Owner.GetComponent<SkipMissionTextUpdaterOnCounter>();
        gameState = World.FindFirst<GameState>(includeInactive: true);
        count = UpdateCounter;
        if (adBunner is not null) adBunner.OnAdEnd += count;
    }

    protected override void OnDestroy()
    {
        if (adBunner is not null) adBunner.OnAdEnd -= count;
    }

    protected override void OnStart()
    {
        watchedAdCount = 0;
        int mission = gameState?.missionId ?? 0;
        // A custom battle leaves the campaign alone: it opens nothing. The progress is the last mission
        // won, so a mission at or below it is beaten already: a skip there would open one never fought.
        if (gameState is { campaign: false } || mission <= Progress.LastAvailable(lastMission) || mission >= lastMission)
        {
            HideButton();
            ShrinkPanel();
        }
    }

    // Kept centred: it loses half the height at the top and half at the foot.
    private void ShrinkPanel()
    {
        if (panel is null || shrunk || panelShrink <= 0f) return;
        shrunk = true;
        panel.SizeDelta -= new System.Numerics.Vector2(0f, panelShrink);
        var down = new System.Numerics.Vector2(0f, panelShrink / 2f);
        // A panel sliding in holds its own place, which must move with it.
        if (panel.Owner.GetComponent<PanelSlideIn>() is { } slide) slide.MovePlace(down);
        else panel.AnchoredPosition += down;
    }

    protected override void OnClick() => adBunner?.LoadAd();

    public void UpdateCounter()
    {
        watchedAdCount++;
        textUpdater?.UpdateText(watchedAdCount);
        if (watchedAdCount < AdsToSkip) return;
        UnlockNextMission();
        GoToMenu();
    }

    public void UnlockNextMission() => Progress.UnlockNext(lastMission);

    public void GoToMenu() => World.Scenes.LoadAsync(MenuScene.Name);
}
