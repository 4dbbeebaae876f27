using Flopfight.Engine;
using Flopfight.Engine.Services;
using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Ads;

/// <summary>The simulated ad drawn in a real window under Xvfb, checked where the headless layout puts its parts.</summary>
[Trait("Run", "Process")]
public class AdScreenWindowTests : EngineTest
{
    const int Width = 1280, Height = 720;
    readonly Func<NetworkReachability> systemReachability = Application.InternetReachability;

    public override void Dispose()
    {
        Application.InternetReachability = systemReachability;
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    [Fact]
    public void The_ad_covers_the_game_with_its_panel_countdown_bar_and_close_button()
    {
        string file = WindowRun.FreshScreenshot("simulated-ad.png");
        WindowRun.TestMode(AdScreenShowcase.Mode, file).AssertSucceeded(file);
        var image = PixelProbe.Load(file);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        Screen.Width = Width;
        Screen.Height = Height;
        AdScreenShowcase.Build();
        Assert.True(RunUntil(() => SimulatedAdNetwork.ShowingAd is { IsDisplayed: true }, 20), SimulatedAdNetwork.DescribeState());
        var screen = SimulatedAdNetwork.ShowingAd.Screen;

        // the backdrop hides the green game almost entirely
        AssertNear(new Color(12, 20, 23), image.At(30, Height / 2));
        var panel = screen.AdBody.RectTransform.ScreenRect;
        // Xvfb's pointer may rest on the panel, which then shows its hover tint (245 of 255)
        AssertNear(new Color(108, 59, 255), image.At(panel.X + 12, panel.Center.Y), 12);
        var close = screen.CloseButton.RectTransform.ScreenRect;
        AssertNear(ServiceScreens.CloseButtonColor, image.At(close.X + 6, close.Y + 6));
        Assert.True(image.Count(close, Color.White, 40) > 100, "the × draws");
        // about a second of five has passed: the start of the bar is filled, the rest is the track
        AssertNear(new Color(255, 210, 63), image.At(Width * 0.05f, 4));
        AssertNear(new Color(40, 46, 60), image.At(Width * 0.8f, 4));
        var countdown = screen.GameObject.GetComponentsInChildren<Text>().Single(t => t.Value.StartsWith("Reward", StringComparison.Ordinal));
        Assert.Equal("Reward in 5 s", countdown.Value);
        Assert.True(image.Count(countdown.RectTransform.ScreenRect, Color.White, 40) > 200, "the countdown draws");
    }

    static void AssertNear(Color expected, Color actual, int tolerance = 8) => PixelProbe.AssertNear(expected, actual, tolerance);
}
