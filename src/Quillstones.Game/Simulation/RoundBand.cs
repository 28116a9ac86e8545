namespace Quillstones.Game.Simulation;

/// <summary>
/// One round across the battles of a sweep that played it: how many did, and the spread of their
/// lives, gold and monsters on the path when it ended.
/// </summary>
public sealed record RoundBand(int Round, int Battles, Quartiles Lives, Quartiles Gold, Quartiles OnPath)
{
    /// <summary>A band per round from the first to the last any battle ended, each battle counted once per round.</summary>
    public static IReadOnlyList<RoundBand> Of(IReadOnlyList<SimulationResult> battles)
    {
        ArgumentNullException.ThrowIfNull(battles);
        var byRound = new SortedDictionary<int, List<SimulationRound>>();
        foreach (SimulationResult battle in battles)
        {
            // A round's last line is the one that counts: a lost round's line follows its lives to the end.
            var last = new Dictionary<int, SimulationRound>();
            foreach (SimulationRound r in battle.Rounds) last[r.Round] = r;
            foreach ((int round, SimulationRound line) in last)
            {
                if (!byRound.TryGetValue(round, out List<SimulationRound>? lines)) byRound[round] = lines = new List<SimulationRound>();
                lines.Add(line);
            }
        }
        var bands = new List<RoundBand>(byRound.Count);
        foreach ((int round, List<SimulationRound> lines) in byRound)
        {
            bands.Add(new RoundBand(round, lines.Count,
                Quartiles.Of(lines.Select(l => (double)l.Lives).ToList()),
                Quartiles.Of(lines.Select(l => (double)l.Gold).ToList()),
                Quartiles.Of(lines.Select(l => (double)l.OnPath).ToList())));
        }
        return bands;
    }
}
