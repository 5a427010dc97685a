using System.Linq.Expressions;
using System.Reflection;
using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Tests;

/// <summary>
/// Hears the game's match-wide events (every static event of the game's assembly, found by
/// reflection, so a new one is heard too) for the length of a test, as lines such as
/// "count Left Soldier 1": the event's label, then its arguments, objects left out.
/// </summary>
internal sealed class MatchEvents : IDisposable
{
    // Short labels the tests read; an event without one is written under its own name.
    private static readonly Dictionary<string, string> Labels = new(StringComparer.Ordinal)
    {
        ["OnUnitCountChange"] = "count",
        ["OnMoneyChange"] = "money",
        ["OnBountyDrop"] = "bounty",
        ["OnUnitSpaceFree"] = "space free",
        ["SpawnPointIsFree"] = "point free",
        ["TrenchHeld"] = "held",
        ["TrenchCaptured"] = "captured",
        ["OnBaseCaptured"] = "base captured",
    };

    private static readonly MethodInfo RecordMethod = typeof(MatchEvents).GetMethod(nameof(Record), BindingFlags.NonPublic | BindingFlags.Instance)!;

    private readonly List<(EventInfo Event, Delegate Handler)> attached = [];

    /// <param name="lines">Where the lines go, so a test can mix them with its own; a new list by default.</param>
    /// <param name="only">The events heard, by name; every one when none is named.</param>
    public MatchEvents(List<string>? lines = null, params string[] only)
    {
        Lines = lines ?? [];
        foreach (var e in All)
        {
            if (only.Length > 0 && !only.Contains(e.Name)) continue;
            var handler = HandlerFor(e);
            e.AddEventHandler(null, handler);
            attached.Add((e, handler));
        }
        var unknown = only.Except(attached.Select(a => a.Event.Name)).ToList();
        if (unknown.Count > 0) throw new ArgumentException($"no match-wide event named {string.Join(", ", unknown)}", nameof(only));
    }

    /// <summary>Every static event declared in the game's assembly.</summary>
    public static IReadOnlyList<EventInfo> All { get; } =
    [
        .. typeof(GameState).Assembly.GetTypes()
            .SelectMany(t => t.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .OrderBy(e => $"{e.DeclaringType!.FullName}.{e.Name}", StringComparer.Ordinal),
    ];

    public List<string> Lines { get; }

    /// <summary>Every event heard, in order, with its arguments as they were.</summary>
    public List<(string Name, object?[] Args)> Raised { get; } = [];

    /// <summary>The first argument of the first raise of <paramref name="name"/>, or none before it.</summary>
    public object? FirstOf(string name) => Raised.FirstOrDefault(r => r.Name == name).Args?[0];

    /// <summary>The handlers attached to a static event now, read from its backing field.</summary>
    public static Delegate[] Subscribers(EventInfo e)
    {
        // A field-like event keeps its delegate under its own name; one kept in a subscriber list, as "nameSubscribers".
        var flags = BindingFlags.Static | BindingFlags.NonPublic;
        var field = e.DeclaringType!.GetField(e.Name, flags)
            ?? e.DeclaringType.GetField($"{char.ToLowerInvariant(e.Name[0])}{e.Name[1..]}Subscribers", flags)
            ?? throw new InvalidOperationException($"{e.DeclaringType.Name}.{e.Name} keeps no field of its handlers for a test to read");
        return field.GetValue(null) switch
        {
            Delegate handlers => handlers.GetInvocationList(),
            { } list when list.GetType().GetMethod("Snapshot") is { } snapshot => (Delegate[])snapshot.Invoke(list, null)!,
            _ => [],
        };
    }

    /// <summary>"Type.Event" of every match-wide event that holds a subscriber now.</summary>
    public static List<string> Subscribed() =>
        [.. All.Where(e => Subscribers(e).Length > 0).Select(e => $"{e.DeclaringType!.Name}.{e.Name}")];

    public void Clear()
    {
        Lines.Clear();
        Raised.Clear();
    }

    public void Dispose()
    {
        foreach (var (e, handler) in attached) e.RemoveEventHandler(null, handler);
        attached.Clear();
    }

    private Delegate HandlerFor(EventInfo e)
    {
        var type = e.EventHandlerType!;
        var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        var args = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
        var body = Expression.Call(Expression.Constant(this), RecordMethod, Expression.Constant(e.Name), args);
        return Expression.Lambda(type, body, parameters).Compile();
    }

    private void Record(string name, object?[] args)
    {
        Raised.Add((name, args));
        var words = new List<string> { Labels.GetValueOrDefault(name, name) };
        words.AddRange(args.Where(a => a is not Component and not null).Select(a => a!.ToString()!));
        Lines.Add(string.Join(' ', words));
    }
}
