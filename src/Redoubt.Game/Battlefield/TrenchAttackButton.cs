using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The player's attack-next button of a trench. While the player's commander has it in play, it
/// is shown when the player holds the trench with units in it, except for <see cref="hideTime"/>
/// seconds after a press.
/// </summary>
public sealed class TrenchAttackButton : Component
{
    public float hideTime = 2.5f;
    public float lastHideTime = -1f;
    public bool isButtonAcive;
    public Button? button;

    private TrenchFight? fight;
    private UnitTrench? trench;
    private Action? timerHandler;

    protected override void OnCreate()
    {
        button = Owner.GetComponentInChildren<Button>(includeInactive: true);
        fight = Owner.GetComponent<TrenchFight>();
        trench = Owner.GetComponent<UnitTrench>();
        timerHandler = UpdateTimer;
    }

    protected override void OnActivate() => button?.AddListener(timerHandler!);

    protected override void OnDeactivate() => button?.RemoveListener(timerHandler!);

    protected override void OnStart()
    {
        isButtonAcive = false;
        lastHideTime = -1f;
    }

    protected override void OnUpdate()
    {
        if (!isButtonAcive || button is null) return;
        bool show = fight is not null && fight.EntitiesInZone > 0 &&
            World.Clock.Time >= lastHideTime + hideTime &&
            trench is not null && trench.holdTeam == Teams.Left;
        if (button.Owner.ActiveSelf != show) button.Owner.SetActive(show);
    }

    public void UpdateTimer() => lastHideTime = (float)World.Clock.Time;

    /// <summary>Puts the button in play; the next frame decides whether it shows.</summary>
    public void ShowButton() => isButtonAcive = true;

    public void HideButton()
    {
        isButtonAcive = false;
        button?.Owner.SetActive(false);
    }
}
