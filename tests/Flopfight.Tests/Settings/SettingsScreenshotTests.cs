using Code;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.UI;
using Flopfight.Engine.UI;
using Flopfight.Tests.Screens;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;
using static Flopfight.Tests.Screens.ScreenshotTests;

namespace Flopfight.Tests.Settings;

/// <summary>
/// The open settings panel in the real window under Xvfb (crosses off, blue blood); the same hub built headless
/// tells where its parts lie. The picture stays in the test output's screenshots folder.
/// </summary>
[Trait("Run", "Process")]
public class SettingsScreenshotTests : ScreensTest
{
    [Fact]
    public void The_open_panel_shows_every_caption_the_switch_states_and_the_ringed_blood_colour()
    {
        var (shot, _) = RunWindow(SettingsProgram.Mode, "settings-panel.png");

        Prefs.IsCrossesEnabled = false;
        Prefs.BloodColor = SettingsProgram.StoredBloodColor;
        Statics.Init();
        var hub = LevelHub(SettingsProgram.Level);
        hub.ShowSettings(isPlayMode: true);
        RunRealSeconds(0.5);
        var settings = hub.PopupAggregator.Settings;
        AssertEveryCaptionDrawn(shot, hub.GameObject, "the settings panel", settings.Transform);

        var k = ColorValues.Colors;
        foreach (var on in new[] { settings.SoundToggle, settings.MusicToggle, settings.ShakingToggle, settings.BloodToggle, settings.DecalsToggle })
            AssertKnob(shot, on, k.Green, right: true);
        AssertKnob(shot, settings.CrossesToggle, SettingsBuilder.OffKnob, right: false);

        var row = settings.BloodColorSettings;
        var blue = row.BlueToggle.RectTransform.ScreenRect;
        PixelProbe.AssertNear(k.Blue, shot.At(blue.Center.X, blue.Center.Y), 30, "the blue swatch");
        // the white ring lies just outside the chosen swatch only
        float ringX = blue.Width / 2 + 0.1f * blue.Width;
        var ring = shot.At(blue.Center.X + ringX, blue.Center.Y);
        Assert.True(ring.R > 220 && ring.G > 220 && ring.B > 220, $"the ring round the chosen colour: {ring}");
        var red = row.RedToggle.RectTransform.ScreenRect;
        PixelProbe.AssertNear(k.Red, shot.At(red.Center.X, red.Center.Y), 30, "the red swatch");
        var noRing = shot.At(red.Center.X + ringX, red.Center.Y);
        Assert.False(noRing.R > 220 && noRing.G > 220 && noRing.B > 220, $"no ring round red: {noRing}");

        var cont = settings.ContinueButton.GetComponent<RectTransform>().ScreenRect;
        PixelProbe.AssertNear(k.Green, shot.At(cont.X + 20, cont.Center.Y), 40, "the continue button");
        Assert.False(settings.CloseButton.ActiveSelf);
    }

    static void AssertKnob(PixelProbe shot, ToggleSwitch toggle, Color colour, bool right)
    {
        var track = toggle.GetComponent<RectTransform>().ScreenRect;
        var knob = toggle.Handle.RectTransform.ScreenRect;
        Assert.Equal(right, knob.Center.X > track.Center.X);
        PixelProbe.AssertNear(colour, shot.At(knob.Center.X, knob.Center.Y + knob.Height * 0.1f), 40, $"{toggle.GameObject.Name}'s knob");
        // the dark track shows on the other side
        float otherX = track.Center.X + (right ? -1 : 1) * track.Width * 0.25f;
        PixelProbe.AssertNear(SettingsBuilder.TrackTint, shot.At(otherX, track.Center.Y), 40, $"{toggle.GameObject.Name}'s track");
    }
}
