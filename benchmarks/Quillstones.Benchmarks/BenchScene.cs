using System.Collections;
using System.Reactive.Linq;
using Quillstones.Engine;

namespace Quillstones.Benchmarks;

/// <summary>
/// A scene shaped like a busy battle: objects that move every frame, routines that wait in every
/// way a routine can, and timers far in the future waiting in the scheduler.
/// </summary>
public static class BenchScene
{
    public static HeadlessHost Build(int updaters, int routines, int timers, int seed = 7)
    {
        var host = new HeadlessHost(seed);
        var root = new SceneObject("Board");
        var walkers = new List<Walker>(updaters);
        for (int i = 0; i < updaters; i++)
        {
            // Rows of ten under row objects, so transforms have a parent to go through.
            SceneObject row = i % 10 == 0 ? new SceneObject($"Row{i / 10}", root) : root.GetChild(root.ChildCount - 1);
            var obj = new SceneObject($"Walker{i}", row) { LocalPosition = new Vector3(i % 10, i / 10, 0) };
            Walker walker = obj.AddComponent<Walker>();
            walker.Speed = 0.5f + (i % 7) * 0.25f;
            walkers.Add(walker);
        }
        for (int i = 0; i < routines; i++)
        {
            Walker owner = walkers[i * Math.Max(1, updaters / Math.Max(1, routines)) % Math.Max(1, updaters)];
            owner.StartRoutine(owner.Cycle(i % 5, 0.05 + (i % 9) * 0.05));
        }
        for (int i = 0; i < timers; i++)
        {
            // Far enough away to stay pending for the whole run.
            Observable.Timer(TimeSpan.FromDays(30 + i), host.World.GameScheduler).Subscribe(static _ => { });
        }
        return host;
    }
}
