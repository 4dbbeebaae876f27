using Flopfight.Bench;
using Flopfight.Content;
using Flopfight.Content.UI;
using Flopfight.Desktop;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Storage;
using Flopfight.Headless;
using Flopfight.Replays;

namespace Flopfight;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
            options.CheckOutputs();
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        // nothing draws these runs: the effects that only feed the picture are left out
        Renderers.Drawn = !(options.Headless || options.CheckLevels != null || options.Bench);
        if (options.Bench) return Benchmark.Run(options);
        if (options.CheckLevels != null) return CheckLevels(options);
        if (options.Icon != null) return WriteIcon(options.Icon);
        ReplayPlayer replay = null;
        if (options.Replay != null)
        {
            try { replay = ReplayPlayer.Prepare(options); }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"--replay {e.Message}");
                return 2;
            }
            if (replay.Caveat != null) Console.Error.WriteLine(replay.Caveat);
        }
        // a window paints the art on workers while it opens; a headless run paints only what it reads
        if (!options.Headless) ArtPainter.Ahead = true;
        GameSetup.Configure(options);
        replay?.Restore();
        return options.Headless ? HeadlessRunner.Run(options, replay) : DesktopHost.Run(options, replay);
    }

    /// <summary>The level check runs on a data folder of its own, never on the player's saves.</summary>
    static int CheckLevels(LaunchOptions options)
    {
        string own = options.DataDir == null ? Directory.CreateTempSubdirectory("flopfight-check-").FullName : null;
        options.DataDir ??= own;
        try
        {
            GameSetup.Configure(options);
            return LevelCheck.Run(options);
        }
        finally
        {
            if (own != null) Directory.Delete(own, recursive: true);
        }
    }

    static int WriteIcon(string path)
    {
        try
        {
            Png.Save(WindowIcon.Paint(), path);
            Console.WriteLine($"icon ({WindowIcon.DefaultSize}×{WindowIcon.DefaultSize}) written to {Path.GetFullPath(path)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngException or ArgumentException)
        {
            Console.Error.WriteLine($"cannot write the icon to {path}: {e.Message}");
            return 1;
        }
    }
}
