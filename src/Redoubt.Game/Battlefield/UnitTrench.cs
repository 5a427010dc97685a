using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// A trench that changes hands: whoever alone occupies its zone takes it (see <see cref="TrenchFight"/>).
/// Once held it never returns to nobody.
/// </summary>
public class UnitTrench : Trench
{
    /// <summary>Configured start: <see cref="Teams.None"/> for a trench, the owner for a base.</summary>
    public Teams holdTeam = Teams.None;

    public bool heldByUnits;

    /// <summary>Configured: this trench never offers a pillbox.</summary>
    public bool isDotDisabled;

    public UIDOTActivateButton? dotActivateButton;

    /// <summary>The trench's pillbox; none for a trench that has none.</summary>
    public DOTActivator? dotActivator;

    private TrenchFight? trenchFight;

    // Officers listen on every life, so these lists keep their slots instead of combining delegates.
    private static readonly EventList<Teams> trenchHeldSubscribers = new();
    private static readonly EventList<Teams> trenchCapturedSubscribers = new();

    /// <summary>A trench held by nobody was taken: the taker.</summary>
    public static event Action<Teams>? TrenchHeld
    {
        add => trenchHeldSubscribers.Add(value);
        remove => trenchHeldSubscribers.Remove(value);
    }

    /// <summary>A trench held by the other side was taken: the taker.</summary>
    public static event Action<Teams>? TrenchCaptured
    {
        add => trenchCapturedSubscribers.Add(value);
        remove => trenchCapturedSubscribers.Remove(value);
    }

    public Teams HoldTeam => holdTeam;

    public bool HeldByUnits => heldByUnits;

    public TrenchAttackButton? AttackButton { get; private set; }

    public int EntitiesInTrench => trenchFight?.EntitiesInZone ?? 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        dotActivateButton = Owner.GetComponentInChildren<UIDOTActivateButton>(includeInactive: true);
        dotActivator = Owner.GetComponentInChildren<DOTActivator>(includeInactive: true);
        trenchFight = Owner.GetComponent<TrenchFight>();
        AttackButton = Owner.GetComponent<TrenchAttackButton>();
    }

    /// <summary>Makes <paramref name="_team"/> the holder; the events run while the old holder is still set.</summary>
    public virtual void Hold(Teams _team)
    {
        if (_team == holdTeam) return;
        heldByUnits = true;
        if (holdTeam == Teams.None) trenchHeldSubscribers.Raise(_team);
        else trenchCapturedSubscribers.Raise(_team);
        holdTeam = _team;
    }

    public void ActivateDOTButton()
    {
        // A trench without a pillbox, or whose pillbox is awake, has nothing to offer.
        if (holdTeam == Teams.Left && !isDotDisabled && dotActivator is { IsAwake: false })
            dotActivateButton?.Owner.SetActive(true);
    }

    public void DisableDOTButton()
    {
        if (holdTeam == Teams.Left) dotActivateButton?.Owner.SetActive(false);
    }
}
