using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// A side's view of the row of trenches: every trench of the scene ordered by distance from the
/// commander object, nearest first, and the nearest sniper post.
/// </summary>
public sealed class TrenchHolder : Component
{
    private UnitTrench[] trenches = [];

    public Trench? SniperTrench;

    public UnitTrench[] Trenches => trenches;

    /// <summary>False when the scene's battlefield was refused (see <see cref="CheckBattlefield"/>).</summary>
    public bool IsValid { get; private set; } = true;

    protected override void OnCreate() => Order();

    /// <summary>Orders the trenches again and drops the nearest one, the side's own base.</summary>
    public void ConfigureTrenchHolder()
    {
        Order();
        if (trenches.Length > 0) trenches = trenches[1..];
    }

    /// <summary>
    /// What is wrong with a battlefield, or null: it needs both bases, each with its owner set.
    /// Trench command cannot work without them, so such a scene is refused when it is built.
    /// </summary>
    public static string? CheckBattlefield(IReadOnlyList<UnitTrench> sceneTrenches, string sceneName)
    {
        int bases = 0;
        foreach (var trench in sceneTrenches)
        {
            if (trench is not BaseTrench) continue;
            bases++;
            if (trench.holdTeam == Teams.None)
                return $"Scene '{sceneName}': base '{trench.Owner.Name}' has holdTeam None; a base must name the side that owns it";
        }
        return bases < 2 ? $"Scene '{sceneName}': the battlefield has {bases} base(s); it needs the bases of both sides" : null;
    }

    private void Order()
    {
        var found = new List<UnitTrench>();
        World.FindAll(found);
        var problem = CheckBattlefield(found, Owner.Scene?.Name ?? "");
        if (problem is not null)
        {
            if (IsValid) Log.Error(problem);
            IsValid = false;
            trenches = [];
            SniperTrench = null;
            return;
        }
        var origin = Transform.Position;
        // A stable sort: equal distances keep the scene's order.
        trenches = [.. found.OrderBy(t => (t.Transform.Position - origin).Length())];
        var posts = new List<SniperTrench>();
        World.FindAll(posts);
        SniperTrench = posts.OrderBy(t => (t.Transform.Position - origin).Length()).FirstOrDefault();
    }
}
