using System.Globalization;
using Flopfight.Content;
using Flopfight.Content.Scenes;
using Flopfight.Desktop;

namespace Flopfight.HostCheck;

/// <summary>
/// Shows a check scene in the real window. <c>scene FILE.png FRAMES</c> saves the picture of the last frame;
/// <c>sound FRAMES [part-way]</c> plays a tone for that many frames (looping from part-way in); <c>input</c> drives the window with xdotool and reports;
/// <c>level FILE.png FRAMES DATA [hold]</c> shows the game's level 1 (data folder DATA), holding Right with xdotool, and saves the last frame;
/// <c>arena DIR</c> plays the development arena with xdotool and saves pictures of the screen into DIR;
/// <c>desktop DATA change|look</c> checks the remembered window, its icon and F12 (<see cref="DesktopCheckScene"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "scene")
            return DesktopHost.Run(new LaunchOptions { Screenshot = args[1], Frames = Frames(args[2]) }, VisualCheckScene.Build);
        if (args.Length is 2 or 3 && args[0] == "sound")
            return DesktopHost.Run(new LaunchOptions { Frames = Frames(args[1]) }, () => SoundCheckScene.Build(args.Length == 3 && args[2] == "part-way"));
        if (args.Length == 1 && args[0] == "input")
            return DesktopHost.Run(new LaunchOptions(), InputCheckScene.Build);
        if (args.Length is 4 or 5 && args[0] == "level")
        {
            var options = new LaunchOptions { Screenshot = args[1], Frames = Frames(args[2]), DataDir = args[3], Scene = 1 };
            GameSetup.Configure(options);
            return DesktopHost.Run(options, () => LevelCheckScene.Build(options.Frames.Value, args.Length == 5 && args[4] == "hold"));
        }
        if (args.Length == 3 && args[0] == "desktop")
        {
            var options = new LaunchOptions { DataDir = args[1] };
            GameSetup.Configure(options);
            return DesktopHost.Run(options, () => DesktopCheckScene.Build(change: args[2] == "change"), rememberWindow: true);
        }
        if (args.Length == 2 && args[0] == "arena")
        {
            // a recording run (its last frame saved) steps 1/60 s a frame however long xdotool holds a frame up
            var options = new LaunchOptions
            {
                Frames = ArenaFrames,
                Screenshot = Path.Combine(args[1], "7-end.png"),
                DataDir = Path.Combine(args[1], "data"),
                Dev = true,
                Scene = DevArena.SceneIndex,
            };
            GameSetup.Configure(options);
            return DesktopHost.Run(options, () => ArenaCheckScene.Build(args[1]));
        }
        Console.Error.WriteLine("usage: Flopfight.HostCheck scene FILE.png FRAMES | sound FRAMES [part-way] | input | level FILE.png FRAMES DATA [hold] | arena DIR | desktop DATA change|look");
        return 2;
    }

    const int ArenaFrames = 600;

    static int Frames(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
