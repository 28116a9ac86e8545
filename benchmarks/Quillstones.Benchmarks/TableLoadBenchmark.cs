using BenchmarkDotNet.Attributes;
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Data;

namespace Quillstones.Benchmarks;

/// <summary>Reading the nineteen shipped design tables: the parse work alone, and the loader's twenty frames around it.</summary>
[Config(typeof(BenchConfig))]
public class TableLoadBenchmark // BenchmarkDotNet derives from benchmark classes.
{
    private HeadlessHost _host = null!;
    private JsonManager _tables = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _tables = JsonManager.Ins;
        _host.Step();
        if (!AllTables())
            throw new InvalidOperationException("The shipped tables did not all load; there is nothing to measure.");
    }

    /// <summary>Every table read from its file and parsed, back to back.</summary>
    [Benchmark]
    public bool AllTables()
    {
        _host.World.MakeCurrent();
        bool all = true;
        IReadOnlyList<string> names = JsonManager.TableNames;
        for (int i = 0; i < names.Count; i++) all &= _tables.LoadTable(names[i]);
        return all;
    }

    /// <summary>The login scene's view: the loading routine stepped frame by frame until it ends.</summary>
    [Benchmark]
    public int LoadJsonRoutine()
    {
        _host.World.MakeCurrent();
        Routine loading = _tables.Inits();
        int frames = 0;
        while (loading.IsRunning)
        {
            _host.Step();
            frames++;
        }
        return frames;
    }
}
