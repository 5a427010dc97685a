using System.Reflection;
using Redoubt.Engine;

namespace Redoubt.Game.Units;

/// <summary>
/// Base of every unit behaviour. What runs when:
/// <list type="number">
/// <item>creation: <see cref="LifeFlow"/> is found (own object, else nearest ancestor), then <see cref="OnAwake"/>;</item>
/// <item>each activation: the hub's OnUnitRespawn, OnUnitDeath and OnUnitReturnToPool are heard, then <see cref="OnUnitEnable"/>;</item>
/// <item>each deactivation: the three are dropped in the same order, then <see cref="OnUnitDisable"/>;</item>
/// <item>respawn (end of the respawn frame), death, return to the pool: the hooks of those names;</item>
/// <item>each frame / physics step: <see cref="OnUpdateBehaviour"/> / <see cref="OnFixedUpdateBehaviour"/>, only
/// when the concrete class declares them, dispatched by the unit's <see cref="UnitBehavioursUpdater"/>.</item>
/// </list>
/// A subclass that overrides the engine's create, activate or deactivate hooks without calling
/// the base opts out of all of this.
/// </summary>
public class UnitBehaviour : Component
{
    public bool isBehaviourFixedUpdates;
    public bool isBehaviourFrameUpdates;

    /// <summary>Master switch of both updates; behaviours clear it to pause and set it to resume.</summary>
    public bool isBehaviourUpdates;

    private Action? respawnHandler;
    private Action? deathHandler;
    private Action? returnHandler;
    private UnitLifeFlow? subscribedTo;

    public UnitLifeFlow LifeFlow { get; private set; } = null!;

    protected override void OnCreate()
    {
        LifeFlow = Owner.GetComponentInParent<UnitLifeFlow>(includeInactive: true)!;
        // Made once, so the same instances can be removed again.
        respawnHandler = OnUnitRespawn;
        deathHandler = OnUnitDeath;
        returnHandler = OnUnitReturnToPool;
        OnAwake();
    }

    protected override void OnActivate()
    {
        var hub = LifeFlow;
        if (hub is not null)
        {
            hub.OnUnitRespawn += respawnHandler;
            hub.OnUnitDeath += deathHandler;
            hub.OnUnitReturnToPool += returnHandler;
            subscribedTo = hub;
        }
        OnUnitEnable();
    }

    protected override void OnDeactivate()
    {
        var hub = subscribedTo;
        if (hub is not null)
        {
            hub.OnUnitRespawn -= respawnHandler;
            hub.OnUnitDeath -= deathHandler;
            hub.OnUnitReturnToPool -= returnHandler;
            subscribedTo = null;
        }
        OnUnitDisable();
    }

    protected virtual void OnAwake() { }

    protected virtual void OnUnitEnable() { }

    protected virtual void OnUnitDisable() { }

    protected virtual void OnUnitRespawn() { }

    protected virtual void OnUnitReturnToPool() { }

    protected virtual void OnUnitDeath() { }

    public virtual void OnUpdateBehaviour() { }

    public virtual void OnFixedUpdateBehaviour() { }

    /// <summary>True when the concrete class itself declares the public operation of that name.</summary>
    public bool IsMethodOverriden(string _methodName) => OverrideTable.Declares(GetType(), _methodName);

    private static class OverrideTable
    {
        private static readonly Dictionary<(Type, string), bool> cache = [];

        public static bool Declares(Type type, string methodName)
        {
            lock (cache)
            {
                if (cache.TryGetValue((type, methodName), out bool known)) return known;
                var method = type.GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
                bool declares = method?.DeclaringType is { } declaring &&
                    string.Equals(declaring.FullName, type.FullName, StringComparison.OrdinalIgnoreCase);
                cache[(type, methodName)] = declares;
                return declares;
            }
        }
    }
}
