/*
 * Drives the weapon editor as a player would, with fed mouse, wheel and key input, and checks the
 * canvas pixels, the widgets, the stored preferences and the PNG files that result. Each test
 * starts with `OpenEditor`, which loads the level and waits for the camera to settle; only then do
 * screen points map steadily onto the canvas. Input takes effect as frames run, so the helpers
 * feed a state and step the game before anything is asserted. Slot files are written or deleted
 * when the player switches to another slot, which is why several tests leave slot 1 and come back
 * to it.
 */
using Code;
using Code.WeaponEditor;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Storage;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.WeaponEditor;

/// <summary>The editor screen: opening and closing, the confirm button's emptiness test, the save slots and their files, the palette.</summary>
public class EditorScreenTests : EditorTest
{
    /// <summary>
    /// Holds the key for one frame and runs two more after its release, so a press advances the
    /// game by three frames in total.
    /// </summary>
    static void Press(Keys key)
    {
        Input.FeedKey(key, true);
        RunFrames(1);
        Input.FeedKey(key, false);
        RunFrames(2);
    }

    /// <summary>
    /// The added half aims at the middle of a texel: texel 640 spans 640 to 641, so a dot meant for
    /// it lands at 640.5 and not on the border with its neighbour.
    /// </summary>
    static Vector2 TexelWorld(int x, int y) => TextureToWorld(new Vector2(x + 0.5f, y + 0.5f));

    /// <summary>
    /// A copied snapshot, so that later strokes cannot alter the picture a test compares the canvas
    /// with.
    /// </summary>
    static Color[] Pixels() => (Color[])Canvas.Texture.Pixels.Clone();

    [Fact]
    public void Opening_freezes_the_player_and_closes_the_camera_in_and_Escape_gives_the_level_back()
    {
        var game = OpenEditor();
        var camera = Camera.Main;
        Assert.Equal(1, camera.OrthographicSize, 2);
        // Kinematic bodies are not moved by gravity or forces, so the hand stays where the canvas
        // origin was placed; closing has to undo this for every body.
        Assert.All(game.Player.GetComponentsInChildren<Rigidbody2D>(), b => Assert.True(b.IsKinematic));
        Assert.Equal(0, Hub.CanvasGroup.Alpha);
        Assert.False(Hub.MenuButtons.GameObject.ActiveSelf);
        // the canvas's centre is the camera's target, its origin the right hand
        Assert.Equal(camera.Transform.Position2.X, TextureToWorld(new Vector2(Canvas.Texture.Width / 2f, Canvas.Texture.Height / 2f)).X, 2);
        Assert.Equal(game.Player.RightGrabPosition.X, Canvas.SpriteRenderer.Transform.Position.X, 2);
        Assert.True(Screen.DashedLine.ActiveInHierarchy);

        Stroke(8, camera.ScreenToWorld(new Vector2(600, 380)), camera.ScreenToWorld(new Vector2(700, 380)));
        var painted = Pixels();
        Press(Keys.Escape);
        RunFrames(FramingFrames);
        Assert.False(Canvas.GameObject.ActiveSelf);
        Assert.All(game.Player.GetComponentsInChildren<Rigidbody2D>(), b => Assert.False(b.IsKinematic));
        Assert.Equal(1, Hub.CanvasGroup.Alpha);
        Assert.True(Hub.MenuButtons.GameObject.ActiveSelf);
        Assert.False(Statics.IsPlaying);
        // closing saves nothing; the next opening shows the same canvas
        Assert.False(File.Exists(DrawingUI.GetSavePath(1)));
        Controls.Draw.Press();
        RunFrames(FramingFrames);
        Assert.True(Canvas.GameObject.ActiveSelf);
        Assert.Equal(painted, Canvas.Texture.Pixels);
        Assert.True(Screen.GetButton.Button.Interactable);
    }

    /// <summary>
    /// Offsets are from the canvas centre. 60 and -30 are multiples of 30 and hit a grid point;
    /// (15, 15) lies midway between four of them, and (-44, 14) is at least 14 pixels from the
    /// nearest grid line on both axes.
    /// </summary>
    [Theory]
    // on the grid through the centre: a weapon can be made
    [InlineData(0, 0, true)]
    [InlineData(60, -30, true)]
    // between its points: too small to count
    [InlineData(15, 15, false)]
    [InlineData(-44, 14, false)]
    public void A_single_dot_counts_only_on_the_30_pixel_grid(int dx, int dy, bool counts)
    {
        OpenEditor();
        // Set before the dot is made: a wider brush could reach a grid point from an offset that
        // should miss them all.
        Screen.SizeSlider.Value = Screen.SizeSlider.MinValue;
        int cx = Canvas.Texture.Width / 2, cy = Canvas.Texture.Height / 2;
        // With a single point there is no drag, just a press, a hold and a release, so the speed
        // of 8 plays no part.
        Stroke(8, TexelWorld(cx + dx, cy + dy));
        // Shows that paint did land, so a disabled button in the false cases comes from the grid
        // test and not from a missed stroke.
        Assert.True(PaintedPixels(Canvas.Texture) > 0);
        Assert.Equal(counts, Screen.GetButton.Button.Interactable);
        Assert.Equal(!counts, Screen.DashedLine.ActiveSelf);
    }

    [Fact]
    public void Slots_keep_their_drawings_in_png_files_and_switching_brings_them_back()
    {
        OpenEditor();
        var camera = Camera.Main;
        Stroke(8, camera.ScreenToWorld(new Vector2(560, 300)), camera.ScreenToWorld(new Vector2(760, 420)));
        var first = Pixels();
        // Choosing slot 2 saves the slot being left, so the drawing goes to slot 1's files while
        // the canvas turns to the empty slot 2.
        Click(Screen.SaveButton2.GetComponent<Flopfight.Engine.UI.Button>());

        var saved = Png.Load(DrawingUI.GetSavePath(1));
        Assert.Equal(first, saved.Pixels);
        var mini = Png.Load(DrawingUI.GetSavePathMini(1));
        // The small picture is a fifth of the canvas each way, in whole-number division: 1280×720
        // would give 256×144.
        Assert.Equal((Canvas.Texture.Width / 5, Canvas.Texture.Height / 5), (mini.Width, mini.Height));
        Assert.True(PaintedPixels(mini) > 0);
        Assert.Equal(2, Prefs.DrawSaveIndex);
        Assert.Equal(0, PaintedPixels(Canvas.Texture));
        Assert.False(Screen.GetButton.Button.Interactable);
        Assert.True(Screen.SaveButton1.Image.GameObject.ActiveSelf);
        Assert.True(Screen.SaveButton2.Pointer.ActiveSelf);
        Assert.False(Screen.SaveButton1.Pointer.ActiveSelf);

        // a second drawing in slot 2, then back to slot 1
        Stroke(8, camera.ScreenToWorld(new Vector2(600, 250)), camera.ScreenToWorld(new Vector2(600, 450)));
        var second = Pixels();
        Click(Screen.SaveButton1.GetComponent<Flopfight.Engine.UI.Button>());
        Assert.Equal(first, Canvas.Texture.Pixels);
        Assert.True(Screen.GetButton.Button.Interactable);
        // Going back to slot 1 was itself a switch, so slot 2 was saved on the way out.
        Assert.Equal(second, Png.Load(DrawingUI.GetSavePath(2)).Pixels);
    }

    [Fact]
    public void Leaving_an_emptied_slot_deletes_its_files_and_its_picture()
    {
        OpenEditor();
        var camera = Camera.Main;
        Stroke(8, camera.ScreenToWorld(new Vector2(560, 300)), camera.ScreenToWorld(new Vector2(760, 300)));
        Click(Screen.SaveButton2.GetComponent<Flopfight.Engine.UI.Button>());
        // The round trip gives slot 1 a file and loads it again; canvas and file now agree, so
        // there is nothing to reload.
        Click(Screen.SaveButton1.GetComponent<Flopfight.Engine.UI.Button>());
        Assert.True(File.Exists(DrawingUI.GetSavePath(1)));
        Assert.False(Screen.SaveButton1.ReloadButton.ActiveSelf);

        Canvas.Clear();
        // the cleared slot offers its saved picture back
        Assert.True(Screen.SaveButton1.ReloadButton.ActiveSelf);
        Assert.False(Screen.GetButton.Button.Interactable);
        // The cleared canvas takes effect on the files here, as the slot is left: an empty drawing
        // removes both the picture and its small copy.
        Click(Screen.SaveButton3.GetComponent<Flopfight.Engine.UI.Button>());
        Assert.False(File.Exists(DrawingUI.GetSavePath(1)));
        Assert.False(File.Exists(DrawingUI.GetSavePathMini(1)));
        Assert.False(Screen.SaveButton1.Image.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_reload_button_brings_back_the_saved_picture_after_new_strokes()
    {
        OpenEditor();
        var camera = Camera.Main;
        Stroke(8, camera.ScreenToWorld(new Vector2(560, 300)), camera.ScreenToWorld(new Vector2(760, 300)));
        // no saved picture yet: nothing to offer
        Assert.False(Screen.SaveButton1.ReloadButton.ActiveSelf);
        var saved = Pixels();
        Click(Screen.SaveButton2.GetComponent<Flopfight.Engine.UI.Button>());
        Click(Screen.SaveButton1.GetComponent<Flopfight.Engine.UI.Button>());
        Stroke(8, camera.ScreenToWorld(new Vector2(600, 200)), camera.ScreenToWorld(new Vector2(600, 500)));
        Assert.True(Screen.SaveButton1.ReloadButton.ActiveSelf);
        // Without this check the comparison after the reload would also pass if the second stroke
        // had painted nothing.
        Assert.NotEqual(saved, Canvas.Texture.Pixels);
        Click(Screen.SaveButton1.ReloadButton.GetComponent<Flopfight.Engine.UI.Button>());
        Assert.Equal(saved, Canvas.Texture.Pixels);
        Assert.False(Screen.SaveButton1.ReloadButton.ActiveSelf);
    }

    [Fact]
    public void Picking_the_current_slot_does_nothing()
    {
        OpenEditor();
        var camera = Camera.Main;
        Stroke(8, camera.ScreenToWorld(new Vector2(560, 300)), camera.ScreenToWorld(new Vector2(760, 300)));
        // Counted after the stroke, so that sounds from painting are left out. With another
        // backend both counts are 0 and only the file check below tells anything.
        var sounds = (Flopfight.Engine.Audio.AudioOutput.Backend as Flopfight.Engine.Audio.RecordingAudioBackend)?.Played.Count ?? 0;
        Screen.PickSave1();
        RunFrames(2);
        Assert.False(File.Exists(DrawingUI.GetSavePath(1)));
        Assert.Equal(sounds, (Flopfight.Engine.Audio.AudioOutput.Backend as Flopfight.Engine.Audio.RecordingAudioBackend)?.Played.Count ?? 0);
    }

    /// <summary>
    /// The first value only labels a failure message. In the second, `png-head` and `small-png` are
    /// keywords that the test turns into image bytes; other text is written as it stands, so the
    /// empty string makes a file of zero bytes.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "garbage", "not an image at all" },
        { "truncated", "png-head" },
        { "other size", "small-png" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_slot_file_is_one_log_line_and_an_empty_slot(string kind, string content)
    {
        Directory.CreateDirectory(Application.PersistentDataPath);
        // The full canvas size makes the truncated case fail for its missing data and not for its
        // dimensions: 60 bytes hold the PNG signature and header, 33 bytes, but not the whole
        // image.
        var canvasSize = new Texture(Flopfight.Engine.Screen.Width, Flopfight.Engine.Screen.Height);
        byte[] bytes = content switch
        {
            "png-head" => Png.Encode(canvasSize)[..60],
            "small-png" => Png.Encode(new Texture(64, 36)),
            _ => System.Text.Encoding.UTF8.GetBytes(content),
        };
        File.WriteAllBytes(DrawingUI.GetSavePath(1), bytes);
        // `Math.Min` keeps the range valid for short content, such as the 19 bytes of the garbage
        // text. Thirty bytes end inside a PNG's header, so the small picture is unreadable in
        // every case.
        File.WriteAllBytes(DrawingUI.GetSavePathMini(1), bytes[..Math.Min(bytes.Length, 30)]);
        var lines = new List<string>();
        void OnLog(string text, string _, LogType __) { if (text.Contains("slot 1")) lines.Add(text); }
        // Attached before the editor opens, because the slot is read during opening, and detached
        // in `finally` so that a failing test does not leave its handler on the shared log.
        Log.MessageReceived += OnLog;
        try
        {
            OpenEditor();
        }
        finally { Log.MessageReceived -= OnLog; }
        // Both files are bad, so a second line about the slot is tolerated, but exactly one may
        // declare it left empty.
        Assert.True(lines.Count is 1 or 2, $"{kind}: {string.Join(" | ", lines)}");
        Assert.Single(lines, l => l.Contains("left empty"));
        Assert.Equal(0, PaintedPixels(Canvas.Texture));
        Assert.True(Screen.DashedLine.ActiveSelf);
        Assert.False(Screen.GetButton.Button.Interactable);
        // The slot's picture may be visible only if it shows the live canvas texture; a visible
        // image with no sprite fails too.
        Assert.False(Screen.SaveButton1.Image.GameObject.ActiveSelf && Screen.SaveButton1.Image.Sprite?.Texture != Canvas.Texture);
        // the slot is usable: a weapon can still be drawn and saved over the bad file
        var camera = Camera.Main;
        Stroke(8, camera.ScreenToWorld(new Vector2(560, 300)), camera.ScreenToWorld(new Vector2(760, 300)));
        Click(Screen.SaveButton2.GetComponent<Flopfight.Engine.UI.Button>());
        Assert.Equal((Canvas.Texture.Width, Canvas.Texture.Height), (Png.Load(DrawingUI.GetSavePath(1)).Width, Png.Load(DrawingUI.GetSavePath(1)).Height));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_chosen_colour_is_chosen_again_at_the_next_opening(int index)
    {
        OpenEditor();
        var pick = Screen.ColorPick;
        // with nothing stored the brush is yellow
        Assert.Equal(pick.Colors.YellowBody, pick.Color);
        Assert.True(pick.YellowToggle.IsOn);
        Click(pick.ColorToggles[index]);
        Assert.Equal(pick.PaletteColor(index), pick.Color);
        // Erasing is switched on over the chosen colour, to show that the next opening drops the
        // eraser but keeps the colour.
        Click(pick.ErasingToggle);
        Assert.True(pick.IsErasing);
        Press(Keys.Escape);
        Controls.Draw.Press();
        RunFrames(FramingFrames);
        Assert.False(pick.IsErasing);
        Assert.True(pick.ColorToggles[index].IsOn);
        Assert.Equal(pick.PaletteColor(index), pick.Color);
        Assert.Equal(index, Prefs.BrushColor);
    }

    [Fact]
    public void The_eraser_takes_paint_away_and_the_last_colour_ends_it()
    {
        OpenEditor();
        var camera = Camera.Main;
        var pick = Screen.ColorPick;
        Stroke(8, camera.ScreenToWorld(new Vector2(500, 300)), camera.ScreenToWorld(new Vector2(800, 300)));
        Click(pick.ErasingToggle);
        Assert.Equal(Color.White, pick.ErasingToggle.TargetGraphic.Color);
        Stroke(8, camera.ScreenToWorld(new Vector2(650, 250)), camera.ScreenToWorld(new Vector2(650, 350)));
        // Screen points serve as canvas pixels here. The two strokes cross at (650, 300), which
        // must be clear, while (520, 300) lies 130 pixels to the left and keeps its paint.
        Assert.Equal(0, Canvas.GetPixel(650, 300).A);
        Assert.Equal(255, Canvas.GetPixel(520, 300).A);
        Click(pick.YellowToggle);
        Assert.False(pick.IsErasing);
        // Compared to one decimal, since a byte cannot hold exactly one half: 127 / 255 is 0.498
        // and 128 / 255 is 0.502.
        Assert.Equal(0.5f, pick.ErasingToggle.TargetGraphic.Color.A / 255f, 1);
    }

    [Fact]
    public void The_mouse_wheel_sizes_the_brush_within_the_sliders_range()
    {
        OpenEditor();
        var slider = Screen.SizeSlider;
        slider.Value = 0.5f;
        // Two notches take 0.5 to 0.7, so one is worth 0.1. The twenty notches back would reach
        // -1.3, and the slider stops at its minimum instead.
        Input.FeedMouse(new Vector2(640, 360), false, scroll: 2);
        RunFrames(1);
        Assert.Equal(0.7f, slider.Value, 3);
        Input.FeedMouse(new Vector2(640, 360), false, scroll: -20);
        RunFrames(1);
        Assert.Equal(slider.MinValue, slider.Value);
        Assert.True(Canvas.BrushRadius >= 1);
    }
}
