/*
 * Turns the command line into one action and a process exit code. Run parses the arguments,
 * answers help and simulate itself, and hands the rest to BenchCommand or to Start. Start locks
 * the save folder, builds the world and host, registers the scenes and only then opens the window,
 * after which it runs the game loop or the fixed-length Screenshot loop. Failures go through Fail,
 * which writes to the error stream and gives back the exit code.
 */
using System.Diagnostics;
using Quillstones.Engine;
using Quillstones.Engine.Raylib;
using Quillstones.Game;
using Quillstones.RenderCheck;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Flow;
using Quillstones.Game.Lobby.Settings;

namespace Quillstones;

/// <summary>Parses the command line, registers the game's scenes, opens the window and runs the chosen command.</summary>
internal static class App
{
    public const string GalleryScene = "UiGallery";

    /// <summary>
    /// Exit codes given here and in Start: 0 success, 1 unexpected error or missing screenshot, 2
    /// bad arguments or unknown scene or popup, 3 no desktop, 4 fonts missing, 5 save folder in
    /// use. Simulate and bench return their own.
    /// </summary>
    public static int Run(string[] args)
    {
        StartupTrace? trace = StartupTrace.FromEnvironment();
        LaunchCommand cmd;
        try
        {
            cmd = CommandLine.Parse(args);
            // Kept inside the try so that a folder that is refused ends as a command line error,
            // with code 2.
            if (cmd.DataDirectory is { } dir) cmd = cmd with { DataDirectory = CommandLine.PrepareDataDirectory(dir) };
        }
        catch (CommandLineException e)
        {
            return Fail(e.Message + " See 'quillstones --help'.", 2);
        }

        CommandLine.WarnAboutSwitches(Environment.GetEnvironmentVariable, Console.Error);
        switch (cmd.Verb)
        {
            case LaunchVerb.Help:
                Console.WriteLine(CommandLine.Usage);
                return 0;
            case LaunchVerb.Simulate:
                return SimulateCommand.Run(cmd);
        }

        try
        {
            return cmd.Verb == LaunchVerb.Bench ? BenchCommand.Run(cmd) : Start(cmd, trace);
        }
        catch (FontsMissingException e)
        {
            return Fail(e.Message, 4);
        }
        catch (DesktopUnavailableException e)
        {
            return Fail(e.Message, 3);
        }
        catch (Exception e) when (Environment.GetEnvironmentVariable("QUILLSTONES_TRACE") is null)
        {
            // Reached only while QUILLSTONES_TRACE is unset; with it set, the filter lets the
            // exception escape with its full stack trace.
            return Fail($"{e.GetType().Name}: {e.Message}", 1);
        }
    }

    private static int Start(LaunchCommand cmd, StartupTrace? trace)
    {
        string? dataDir = null;
        if (cmd.DataDirectory is { } dir)
        {
            dataDir = dir;
            // Set before the save folder is resolved and the game registers, so code in this
            // process that reads the variable sees the chosen folder.
            Environment.SetEnvironmentVariable("QUILLSTONES_DATA_DIR", dataDir);
        }

        string saveFolder = DataDirectory.Resolve();
        using DataFolderLock? held = DataFolderLock.TryAcquire(saveFolder);
        // The lock is held until Start returns, so it covers the whole session, and listing scenes
        // needs it as well.
        if (held is null)
            return Fail($"The save folder '{saveFolder}' is in use by another Quillstones; close that one first, or give this one its own --data-dir.", 5);

        bool screenshot = cmd.Verb == LaunchVerb.Screenshot;
        var options = new DesktopOptions
        {
            Language = cmd.Language,
            Fullscreen = cmd.Fullscreen,
            Uncapped = screenshot,
            FixedFrameSeconds = screenshot ? 1.0 / 60.0 : null,
        };
        // A size counts only when both sides are given; otherwise the options keep their defaults.
        if (cmd.Width is int w && cmd.Height is int h)
        {
            options.Width = w;
            options.Height = h;
        }

        var world = new World();
        // The host (no window yet) gives the world its desktop services before the game registers.
        using var host = new DesktopHost(world, options);
        GameContent.Register(world, new LaunchOptions
        {
            Language = cmd.Language,
            Mode = cmd.Mode,
            Scene = cmd.Scene,
            DataDirectory = dataDir,
            Screenshot = screenshot,
            WindowSizeGiven = cmd.Width is not null || cmd.Fullscreen,
        });
        RenderCheckScene.Register(world);
        // Comes after both registrations, so the list is complete, and before Open, so no window
        // appears.
        if (cmd.Verb == LaunchVerb.ListScenes)
        {
            foreach (string name in world.Scenes.Names) Console.WriteLine(name);
            return 0;
        }

        // Order of choice: the scene asked for, the game's start scene, the gallery if registered,
        // then the first registered scene.
        string scene = cmd.Scene ?? GameContent.StartScene ?? (world.Scenes.Has(GalleryScene) ? GalleryScene : FirstScene(world));
        if (!world.Scenes.Has(scene))
            return Fail($"Unknown scene '{scene}'. Known scenes: {string.Join(", ", world.Scenes.Names)}.", 2);

        host.Open();
        trace?.Mark("window");
        if (scene != RenderCheckScene.Name) world.GetSystem<WindowModeKey>();
        world.Scenes.Load(scene);
        trace?.Mark("scene");
        if (cmd.Popup is { } popups && !PopupPreview.Show(world, popups)) return Fail($"Unknown popup in '{popups}'.", 2);
        trace?.PresentFirstFrame(host, scene);
        if (!screenshot)
        {
            host.Run();
            return 0;
        }
        return Screenshot(host, cmd);
    }

    private static int Screenshot(DesktopHost host, LaunchCommand cmd)
    {
        // Glyphs and textures are made while the first frames draw; measure after them.
        int warmUp = Math.Max(5, cmd.Frames / 3);
        var watch = new Stopwatch();
        long allocated = 0, measured = 0;
        for (int f = 1; f <= cmd.Frames; f++)
        {
            // Requested before the last frame runs, so that this frame is the one captured.
            if (f == cmd.Frames) host.RequestScreenshot(cmd.OutFile!);
            if (f == warmUp + 1) watch.Start();
            host.RunFrame();
            if (f > warmUp && f < cmd.Frames)
            {
                allocated += host.LastFrameAllocatedBytes;
                measured++;
            }
            if (host.ShouldClose) break;
        }
        watch.Stop();
        if (!File.Exists(cmd.OutFile)) return Fail($"The screenshot '{cmd.OutFile}' was not written.", 1);

        (_, _, int aw, int ah) = host.GameArea;
        // The rate is left out when no frame was counted, which also avoids dividing by zero.
        string rate = measured > 0
            ? FormattableString.Invariant($", {measured / watch.Elapsed.TotalSeconds:0.#} fps, {allocated / measured} B allocated per frame")
            : "";
        Console.WriteLine(FormattableString.Invariant($"Saved {cmd.OutFile} ({aw}x{ah}, {cmd.Frames} frames{rate})."));
        return 0;
    }

    private static string FirstScene(World world)
    {
        // Returns on the first pass; the line below serves only an empty list.
        foreach (string name in world.Scenes.Names) return name;
        return RenderCheckScene.Name;
    }

    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine("quillstones: " + message);
        return code;
    }
}
