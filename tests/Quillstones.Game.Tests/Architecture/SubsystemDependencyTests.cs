/*
 * Compares the compiled game assembly with the table that DependencyTable reads. One test checks
 * the table itself for cycles, one that the subsystems found in the assembly have rows, and one
 * walks the uses that TypeUses finds in each type and looks them up. SubsystemOf maps a type to
 * its subsystem by namespace, and all three tests collect their findings first so that a failure
 * lists them together.
 */
using System.Reflection;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Architecture;

/// <summary>
/// The game's subsystems use each other one way only, as the table in docs/architecture.md says.
/// The table is read from the document, so the document and the code cannot drift apart.
/// </summary>
public sealed class SubsystemDependencyTests
{
    private const string RootNamespace = "Quillstones.Game";
    private static readonly Assembly Game = typeof(GameUtil).Assembly;

    [Fact]
    public void TheTableIsLayeredSoNoSubsystemCanReachBackToItself()
    {
        IReadOnlyList<DependencyTable.Row> rows = DependencyTable.Read().Rows;
        var seen = new HashSet<string>();
        var backward = new List<string>();
        foreach (DependencyTable.Row row in rows)
        {
            // A use must name a row already passed, which rules out cycles. The row's own name is
            // added only afterwards, so a subsystem listing itself is reported too.
            foreach (string used in row.MayUse)
                if (!seen.Contains(used)) backward.Add($"{row.Subsystem} may use {used}, which is not listed above it");
            seen.Add(row.Subsystem);
        }
        Assert.True(backward.Count == 0, string.Join("\n", backward));
    }

    [Fact]
    public void EverySubsystemOfTheGameHasARowInTheTable()
    {
        DependencyTable table = DependencyTable.Read();
        string[] missing = Game.GetTypes()
            .Select(SubsystemOf)
            .Where(s => s is not null && !table.Has(s))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToArray()!;
        Assert.True(missing.Length == 0, "Subsystems without a row in docs/architecture.md: " + string.Join(", ", missing));
    }

    [Fact]
    public void NoSubsystemUsesOneTheTableDoesNotAllow()
    {
        DependencyTable table = DependencyTable.Read();
        var offences = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Type type in Game.GetTypes())
        {
            string? from = SubsystemOf(type);
            if (from is null) continue;
            foreach ((Type used, string where) in TypeUses.Of(type))
            {
                if (used.Assembly != Game) continue;
                string? to = SubsystemOf(used);
                // Uses of root types and uses within one subsystem need no entry in the table.
                if (to is null || to == from || table.Allows(from, to)) continue;
                // Repeated uses give the same text and collapse in the set, which also keeps the
                // message in a stable order.
                offences.Add($"{from} -> {to}: {Outermost(type).FullName} ({where}) uses {Outermost(used).FullName}");
            }
        }
        Assert.True(offences.Count == 0, "Uses the table does not allow:\n" + string.Join("\n", offences));
    }

    /// <summary>The first namespace segment below the game's root, or null for the root (the entry point may use all).</summary>
    private static string? SubsystemOf(Type type)
    {
        // Nested types, including those the compiler generates for lambdas and iterators, count
        // for the type that encloses them.
        string? ns = Outermost(type).Namespace;
        if (ns is null || !ns.StartsWith(RootNamespace + ".", StringComparison.Ordinal)) return null;
        // "Quillstones.Game.Data.Tables" leaves "Data.Tables", which gives "Data";
        // "Quillstones.Game.Art" has no further dot and gives "Art".
        string rest = ns[(RootNamespace.Length + 1)..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }
}
