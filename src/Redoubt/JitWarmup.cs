using System.Reflection;
using System.Runtime.CompilerServices;

namespace Redoubt;

/// <summary>
/// Compiles the game's methods on background threads at start-up, while the main thread loads the
/// pictures, sounds and window, so a battle's first frames run compiled code instead of stopping to
/// compile it (methods are compiled optimised at their first call: tiered compilation is off).
/// Compiling runs no code of the game: nothing it does can change a battle.
/// </summary>
internal static class JitWarmup
{
    private static Task? running;

    /// <summary>A published game carries precompiled code (ReadyToRun): there is nothing to compile ahead.</summary>
    public static bool Precompiled { get; } = typeof(JitWarmup).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Any(static a => a.Key == "Precompiled" && a.Value == "true");

    /// <summary>Starts compiling once per process, unless the game is precompiled; later calls return the same work.</summary>
    public static Task Start()
    {
        if (Precompiled) return running ??= Task.CompletedTask;
        return running ??= StartNew();

        static Task StartNew() => Task.Factory.StartNew(() =>
        {
            var methods = new List<(RuntimeMethodHandle Method, RuntimeTypeHandle[]? Instantiation)>();
            foreach (var assembly in new[] { typeof(JitWarmup).Assembly, typeof(Game.GameSetup).Assembly, typeof(Engine.World).Assembly })
                Collect(assembly, methods, static _ => true);
            // Of the physics library, only the geometry the engine calls: its bodies and joints are unused.
            Collect(typeof(nkast.Aether.Physics2D.Collision.AABB).Assembly, methods,
                static type => type.Namespace is { } name && (name.StartsWith("nkast.Aether.Physics2D.Collision", StringComparison.Ordinal) || name.StartsWith("nkast.Aether.Physics2D.Common", StringComparison.Ordinal)));
            // A few threads, each a stride of the list: the main thread keeps a processor of its own.
            int threads = Math.Clamp((Environment.ProcessorCount / 2) - 1, 1, 4);
            var parts = new Task[threads];
            for (int t = 0; t < threads; t++)
            {
                int first = t;
                parts[t] = Task.Factory.StartNew(() =>
                {
                    for (int i = first; i < methods.Count; i += threads) Prepare(methods[i]);
                }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
            Task.WaitAll(parts);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Waits for the compiling started by <see cref="Start"/>, if any.</summary>
    public static void Wait() => running?.GetAwaiter().GetResult();

    private static void Collect(Assembly assembly, List<(RuntimeMethodHandle Method, RuntimeTypeHandle[]? Instantiation)> methods, Func<Type, bool> wanted)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        var closed = new HashSet<Type>();
        foreach (var type in types)
        {
            // Open generics need their arguments; they are compiled at their first use.
            if (type.ContainsGenericParameters || type.IsInterface || !wanted(type)) continue;
            AddMethods(type, null, methods);
            // The generic types its fields are made of (an event list of bools, a store of meshes)
            // are compiled for those arguments.
            foreach (var field in type.GetFields(All))
            {
                var fieldType = field.FieldType.IsArray ? field.FieldType.GetElementType()! : field.FieldType;
                for (var t = fieldType; t is not null && t.IsGenericType && !t.ContainsGenericParameters; t = t.BaseType)
                    closed.Add(t);
            }
        }
        foreach (var type in closed)
            AddMethods(type, Array.ConvertAll(type.GetGenericArguments(), static a => a.TypeHandle), methods);
    }

    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static void AddMethods(Type type, RuntimeTypeHandle[]? instantiation, List<(RuntimeMethodHandle Method, RuntimeTypeHandle[]? Instantiation)> methods)
    {
        if (type.IsInterface) return;
        foreach (var method in type.GetMethods(All))
            if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null) methods.Add((method.MethodHandle, instantiation));
        foreach (var constructor in type.GetConstructors(All))
            if (!constructor.IsStatic && constructor.GetMethodBody() is not null) methods.Add((constructor.MethodHandle, instantiation));
    }

    private static void Prepare((RuntimeMethodHandle Method, RuntimeTypeHandle[]? Instantiation) item)
    {
        try
        {
            if (item.Instantiation is null) RuntimeHelpers.PrepareMethod(item.Method);
            else RuntimeHelpers.PrepareMethod(item.Method, item.Instantiation);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException or InvalidProgramException)
        {
            // A method that cannot be compiled ahead (a missing optional dependency) is compiled, or fails, where it is called.
        }
    }
}
