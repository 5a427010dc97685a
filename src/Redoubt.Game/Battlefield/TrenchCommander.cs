using Redoubt.Engine;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// A side's front line: an index into its ordered trenches, −1 at the start. The trench at the
/// front is the current trench; the one beyond it is the attack trench.
/// </summary>
public sealed class TrenchCommander : Component
{
    public UnitTrench[] trenches = [];
    public int currentTrenchIndex = -1;
    public UnitTrench? currenTrench;
    public UnitTrench? attackTrench;

    public Trench? SniperTrench { get; private set; }

    /// <summary>Null only on a refused battlefield.</summary>
    public UnitTrench? CurrentTrench => At(Math.Max(0, currentTrenchIndex));

    public UnitTrench? AttackTrench => At(currentTrenchIndex + 1);

    protected override void OnCreate()
    {
        var holder = Owner.GetComponent<TrenchHolder>();
        holder?.ConfigureTrenchHolder();
        currentTrenchIndex = -1;
        trenches = holder?.Trenches ?? [];
        SniperTrench = holder?.SniperTrench;
    }

    protected override void OnUpdate()
    {
        currenTrench = CurrentTrench;
        attackTrench = AttackTrench;
    }

    public void HoldNextTrench() => currentTrenchIndex++;

    public void HoldPreviousTrench() => currentTrenchIndex--;

    private UnitTrench? At(int index) => index >= 0 && index < trenches.Length ? trenches[index] : null;
}
