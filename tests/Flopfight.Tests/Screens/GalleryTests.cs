using Flopfight.Tests.Flow;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Screens;

/// <summary>
/// Every screen of the layout check pictured in the real window at the smallest size, in English (the longer
/// texts): the pictures stay in the test output's screenshots/gallery folder for a look.
/// </summary>
[Trait("Run", "Process")]
public class GalleryTests
{
    [Fact]
    public void The_window_walks_and_pictures_every_screen_at_800x600()
    {
        string folder = Path.Combine(WindowRun.Screenshots, "gallery");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var run = WindowRun.Run(ChildProcess.TestMode(ScreensProgram.GalleryMode, folder, "800x600", "en"), timeoutMs: 300_000);
        Assert.True(run.Code == 0, run.Output);
        foreach (var screen in ScreenWalk.Names)
        {
            string file = Path.Combine(folder, $"{screen}-800x600-en.png");
            Assert.True(File.Exists(file), $"{screen} was not pictured:\n{run.Output}");
            var shot = PixelProbe.Load(file);
            Assert.Equal((800, 600), (shot.Width, shot.Height));
            // a drawn screen, not a blank or a single-colour frame
            var colours = new HashSet<uint>();
            for (int y = 0; y < shot.Height; y += 7)
                for (int x = 0; x < shot.Width; x += 7) colours.Add(shot.Picture.GetPixel(x, y).PackedValue);
            Assert.True(colours.Count > 50, $"{screen} shows {colours.Count} colours");
        }
        // what lies after a mask is drawn: the first levels' finish panel shows its bright green next button
        // below the title's masked glint (the scissor once stayed on the glint and hid it)
        var finish = PixelProbe.Load(Path.Combine(folder, "finish-first-levels-800x600-en.png"));
        int green = finish.Count(finish.All, p => PixelProbe.Distance(p, new Microsoft.Xna.Framework.Color(43, 240, 110)) < 40);
        Assert.True(green > 5000, $"{green} pixels of the next button's green");
    }
}
