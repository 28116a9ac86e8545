using System.Diagnostics;
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.Raylib;
using Quillstones.Game.Data;

namespace Quillstones;

/// <summary>
/// With <c>QUILLSTONES_STARTUP</c> set, one line on standard error once the first frame is on the
/// screen: milliseconds from the process start (the runtime's own start-up included) to each step
/// of the launch, and how long the design tables took to read. Player builds print nothing.
/// </summary>
internal sealed class StartupTrace
{
    public const string EnvironmentVariable = "QUILLSTONES_STARTUP";

    private readonly DateTime _processStart;
    private readonly Stopwatch _sinceMain = Stopwatch.StartNew();
    private readonly double _mainAt;
    private readonly List<(string Step, double At)> _steps = new();

    private StartupTrace()
    {
        using Process self = Process.GetCurrentProcess();
        _processStart = self.StartTime;
        _mainAt = (DateTime.Now - _processStart).TotalMilliseconds;
    }

    public static StartupTrace? FromEnvironment() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable)) ? null : new StartupTrace();

    /// <summary>Notes that a step of the launch has finished.</summary>
    public void Mark(string step) => _steps.Add((step, Now));

    /// <summary>Draws the first frame (when none was drawn yet) and prints the line.</summary>
    public void PresentFirstFrame(DesktopHost host, string scene)
    {
        if (host.FramesRun == 0 && !host.ShouldClose) host.RunFrame();
        Mark("first frame");
        var line = new System.Text.StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"startup: {scene}: main {_mainAt:0}");
        foreach ((string step, double at) in _steps) line.Append(CultureInfo.InvariantCulture, $", {step} {at:0}");
        line.Append(" ms after the process started");
        // On a busy machine the wall clock mostly measures the others; the processor time does not.
        using (Process self = Process.GetCurrentProcess())
            line.Append(CultureInfo.InvariantCulture, $" (processor {self.TotalProcessorTime.TotalMilliseconds:0} ms, main thread {MainThreadMilliseconds(self.Id):0} ms)");
        if (JsonManager.HasInstance)
            line.Append(CultureInfo.InvariantCulture, $"; tables read in {JsonManager.Ins.ReadMilliseconds:0.0} ms");
        Console.Error.WriteLine(line.ToString());
    }

    // Linux keeps each thread's times in clock ticks of 10 ms; the main thread's id is the process's.
    private static double MainThreadMilliseconds(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/task/{pid}/stat");
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return double.NaN;
        }
    }

    private double Now => _mainAt + _sinceMain.Elapsed.TotalMilliseconds;
}
