using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Quillstones.Engine;

namespace Quillstones.Game.Simulation;

/// <summary>
/// Compiles the engine's and the battle's methods before the first battle, spread over several
/// threads. Without tiering every method is compiled fully optimised on the thread that first
/// calls it, so a first battle spends most of its time in the compiler, and battles started side
/// by side wait on each other for the same methods, one at a time: the warm-up of a sweep is
/// serial however many jobs it has. Spread over several cores here, the same work takes a
/// fraction of the time. (Some interface implementations and iterator steps are still compiled
/// on their first call: the runtime takes them as prepared without compiling them.)
/// </summary>
public static class SimulationWarmUp
{
    // Scenes and tools a simulated battle never opens: their code would only cost compile time.
    private static readonly string[] Unplayed =
    [
        "Quillstones.Game.Lobby", "Quillstones.Game.Gallery", "Quillstones.Game.Tutorial", "Quillstones.Game.Audio.Synth", "Quillstones.Game.Bench",
    ];

    /// <summary>
    /// Compiles in the background while the caller builds its first battle, whose first-time work
    /// (generic instantiations, table readers, type loading) the list cannot reach; the task ends
    /// with the compiling.
    /// </summary>
    public static Task<int> CompileInBackground(int threads) =>
        threads < 1 ? Task.FromResult(0) : Task.Factory.StartNew(() => Compile(threads), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Compiles on <paramref name="threads"/> threads and answers how many methods it went through.
    /// It does nothing under tiered compilation, whose quick first compiles leave nothing worth doing ahead.
    /// </summary>
    public static int Compile(int threads)
    {
        if (threads < 1 || !AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out bool tiered) || tiered) return 0;
        List<RuntimeMethodHandle> methods = Methods();
        // Small batches: method sizes vary a lot, and no thread should be left holding a long tail.
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(0, methods.Count, 16), new ParallelOptions { MaxDegreeOfParallelism = threads }, range =>
        {
            for (int i = range.Item1; i < range.Item2; i++)
            {
                // A method the compiler refuses now is compiled (or refused) on its first call as before.
                try { RuntimeHelpers.PrepareMethod(methods[i]); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException) { }
            }
        });
        return methods.Count;
    }

    private static List<RuntimeMethodHandle> Methods()
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        var methods = new List<RuntimeMethodHandle>(8192);
        foreach (Assembly assembly in new[] { typeof(World).Assembly, typeof(SimulationWarmUp).Assembly })
        {
            foreach (Type type in assembly.GetTypes())
            {
                // Generic code is compiled per instantiation, which only its callers know.
                if (type.ContainsGenericParameters || IsUnplayed(type.Namespace) || IsSerializerMetadata(type)) continue;
                foreach (MethodInfo m in type.GetMethods(declared))
                    if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() is not null) methods.Add(m.MethodHandle);
                foreach (ConstructorInfo c in type.GetConstructors(declared))
                    if (c.GetMethodBody() is not null) methods.Add(c.MethodHandle);
            }
        }
        return methods;
    }

    // The tables' generated serializer context: thousands of small accessors that reading the tables never calls.
    private static bool IsSerializerMetadata(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
            if (typeof(JsonSerializerContext).IsAssignableFrom(t)) return true;
        return false;
    }

    private static bool IsUnplayed(string? ns)
    {
        if (ns is null) return false;
        foreach (string prefix in Unplayed)
            if (ns.StartsWith(prefix, StringComparison.Ordinal) && (ns.Length == prefix.Length || ns[prefix.Length] == '.')) return true;
        return false;
    }
}
