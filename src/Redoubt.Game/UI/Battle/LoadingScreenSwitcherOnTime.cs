using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Covers the first <see cref="disableDelay"/> seconds of game time of a battle with the loading
/// picture: the object of the first image on its object or below (inactive ones too).
/// </summary>
public sealed class LoadingScreenSwitcherOnTime : Component
{
    /// <summary>Configured: how long the loading screen stays up.</summary>
    public float disableDelay;

    public SceneObject? loadingScreen;

    protected override void OnCreate()
    {
        loadingScreen = Require(Owner.GetComponentInChildren<Image>(includeInactive: true))?.Owner;
    }

    protected override void OnStart()
    {
        if (loadingScreen is null) return;
        loadingScreen.SetActive(true);
        RunAfter(Wait.Seconds(disableDelay), Hide);
    }

    private void Hide() => loadingScreen?.SetActive(false);
}
