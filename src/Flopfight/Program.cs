using Flopfight.Bench;
using Flopfight.Content;
using Flopfight.Desktop;
using Flopfight.Headless;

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
        if (options.Bench) return Benchmark.Run(options);
        GameSetup.Configure(options);
        return options.Headless ? HeadlessRunner.Run(options) : DesktopHost.Run(options);
    }
}
