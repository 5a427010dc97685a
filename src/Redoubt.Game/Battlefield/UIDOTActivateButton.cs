using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Replays;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The offer of a trench's pillbox, shown over the trench while the player's officer stands in it.
/// A press asks the sides' pillbox buyers for it, handing them <see cref="ActivationCallback"/>; the
/// one that can pay wakes the pillbox through it. A pillbox already awake is neither offered nor
/// bought again.
/// </summary>
[CreateWithScene]
public sealed class UIDOTActivateButton : Component
{
    public delegate void DOTActivation();

    public UnitTrench? unitTrench;
    public DOTActivator? dotActivator;

    /// <summary>Holds <see cref="ActivateDOT"/> while the button is shown.</summary>
    public DOTActivation? ActivationCallback;

    private DOTActivation? activate;
    private BattleStatistics? statistics;

    /// <summary>The offer was pressed: the trench's holder and the way to wake the pillbox.</summary>
    public static event Action<Teams, DOTActivation>? OnDOTActivate;

    /// <summary>A pillbox was bought and woken: its side.</summary>
    public static event Action<Teams>? OnDOTActivated;

    /// <summary>The trench's pillbox is awake.</summary>
    public bool IsDotAwake => dotActivator?.IsAwake ?? false;

    protected override void OnCreate()
    {
        unitTrench = Owner.GetComponentInParent<UnitTrench>(includeInactive: true);
        dotActivator = unitTrench?.Owner.GetComponentInChildren<DOTActivator>(includeInactive: true);
        activate = ActivateDOT;
        statistics = World.FindFirst<BattleStatistics>(includeInactive: true);
        Owner.GetComponent<Button>()?.AddListener(Pressed);
    }

    protected override void OnActivate() => ActivationCallback = activate;

    protected override void OnDeactivate() => ActivationCallback = null;

    // A click of the player's takes effect at the side's hand, where a replay repeats it.
    private void Pressed()
    {
        if (PlayerCommands.For(this, unitTrench?.HoldTeam ?? Teams.None)?.Defer(ReplayCommandKind.Pillbox, this) != true) TryActivateDOT();
    }

    public void TryActivateDOT()
    {
        if (unitTrench is null || ActivationCallback is not { } callback) return;
        // Nothing to buy: an awake pillbox would be paid for again for nothing.
        if (IsDotAwake) return;
        var hand = PlayerCommands.For(this, unitTrench.HoldTeam);
        hand?.Before();
        OnDOTActivate?.Invoke(unitTrench.HoldTeam, callback);
        hand?.After(ReplayCommandKind.Pillbox, hand.TrenchIndex(unitTrench));
    }

    /// <summary>Wakes the pillbox for the trench's holder; reached only through the callback handed to the buyers.</summary>
    public void ActivateDOT()
    {
        if (unitTrench is null || dotActivator is null || IsDotAwake) return;
        var holder = unitTrench.HoldTeam;
        dotActivator.ActiveteDot(holder);
        OnDOTActivated?.Invoke(holder);
        statistics?.PillboxWoken();
        Owner.SetActive(false);
    }
}
