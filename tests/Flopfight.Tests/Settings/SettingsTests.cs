using Code;
using Code.Pooling;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.Effects;
using Flopfight.Content.Sound;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Storage;
using Flopfight.Engine.UI;
using Flopfight.Tests.Screens;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using R3;
using Xunit;

namespace Flopfight.Tests.Settings;

/// <summary>The settings panel on a level hub with the scene's sound player and effect pools, as a scene has them.</summary>
public class SettingsTests : ScreensTest
{
    readonly RecordingAudioBackend recorder = new();

    public SettingsTests() => AudioOutput.Backend = recorder;

    public override void Dispose()
    {
        AudioOutput.Backend = null;
        UIInput.NavigationEnabled = false;
        base.Dispose();
    }

    UIAggregator Hub()
    {
        SoundPlayerBuilder.Add();
        EffectsBuilder.Add();
        return LevelHub(8);
    }

    static Code.UI.Settings Panel(UIAggregator hub) => hub.PopupAggregator.Settings;

    static ToggleSwitch Switch(Code.UI.Settings s, string name) => name switch
    {
        "sound" => s.SoundToggle,
        "music" => s.MusicToggle,
        "shaking" => s.ShakingToggle,
        "crosses" => s.CrossesToggle,
        "blood" => s.BloodToggle,
        _ => s.DecalsToggle,
    };

    static bool Live(string name) => name switch
    {
        "sound" => Statics.IsSoundEnabled,
        "music" => Statics.IsMusicEnabled,
        "shaking" => Statics.IsShakingEnabled,
        "crosses" => Statics.IsCrossesEnabled,
        "blood" => Statics.IsBloodEnabled,
        _ => Statics.IsDecalsEnabled,
    };

    int Clicks => recorder.Played.Count(p => p.Clip == Code.Sound.Instance.click);

    static float KnobX(ToggleSwitch s) => s.Handle.RectTransform.AnchoredPosition.X;

    /// <summary>A new process reading the same data folder: preferences from disk, the settings copied once.</summary>
    static void Restart()
    {
        EngineLoop.Reset();
        PreferenceStore.Open(Application.PersistentDataPath);
        SDK.Reset();
        Statics.Init();
    }

    [Theory]
    [InlineData("sound", "is_sound_enabled")]
    [InlineData("music", "is_music_enabled")]
    [InlineData("shaking", "is_shaking_enabled")]
    [InlineData("crosses", "is_crosses_enabled")]
    [InlineData("blood", "is_blood_enabled")]
    [InlineData("decals", "is_decals_enabled")]
    public void A_switch_pressed_in_the_panel_takes_effect_at_once_is_stored_on_close_and_survives_a_restart(string name, string key)
    {
        var hub = Hub();
        hub.ShowSettings(isPlayMode: true);
        RunRealSeconds(0.3);
        var toggle = Switch(Panel(hub), name);
        Assert.True(toggle.IsOn);
        float onX = KnobX(toggle);

        Click(toggle.Button);
        Assert.False(Live(name));
        Assert.Equal(0, Prefs.GetInt(key, -1));
        Assert.DoesNotContain($"\"{key}\": 0", OnDisk());
        if (name == "sound") Assert.False(Code.Sound.Instance.IsOn);

        Controls(hub).Continue.Press();
        RunRealSeconds(0.3);
        Assert.Contains($"\"{key}\": 0", OnDisk());

        Restart();
        Assert.False(Live(name));
        var again = Switch(Panel(Hub()), name);
        Assert.False(again.IsOn);
        Assert.Equal(-onX, KnobX(again), 3);
        AssertColor(again.OffColor, again.Handle.Color);
        if (name == "sound") Assert.False(Code.Sound.Instance.IsOn);
    }

    [Fact]
    public void The_music_volume_set_with_the_arrows_on_its_row_or_by_dragging_is_stored_and_survives_a_restart()
    {
        var hub = Hub();
        hub.ShowSettings(isPlayMode: false);
        RunRealSeconds(0.3);
        var panel = Panel(hub);
        Assert.Equal(Music.DefaultVolume, panel.MusicVolume.Value, 3);

        // the keyboard: down to the music row, then left twice
        Tap(Keys.Down);
        Assert.Same(panel.MusicToggle.Button.GameObject, UIInput.Selected);
        Tap(Keys.Left);
        Tap(Keys.Left);
        Assert.Same(panel.MusicToggle.Button.GameObject, UIInput.Selected);
        Assert.Equal(Music.DefaultVolume - 0.2f, Statics.MusicVolume, 3);
        Assert.True(Statics.IsMusicEnabled, "stepping the volume does not press the row");

        // the pointer: pressing the far right of the strip turns it up full, without switching the music off
        var track = panel.MusicVolume.HandleRect.Parent.ScreenRect;
        var at = new Vector2(track.X + track.Width + 4, track.Center.Y);
        Input.FeedMouse(at, true);
        RunFrames(1);
        Input.FeedMouse(at, false);
        RunFrames(1);
        Assert.Equal(1f, Statics.MusicVolume, 3);
        Assert.True(Statics.IsMusicEnabled);

        Controls(hub).Close.Press();
        RunRealSeconds(0.3);
        Assert.Contains("\"music_volume\": 1", OnDisk());
        Restart();
        Assert.Equal(1f, Statics.MusicVolume, 3);
        Assert.Equal(1f, Panel(Hub()).MusicVolume.Value, 3);
    }

    [Fact]
    public void The_volume_slider_rests_while_the_music_is_off()
    {
        var hub = Hub();
        hub.ShowSettings(isPlayMode: false);
        RunRealSeconds(0.3);
        var panel = Panel(hub);
        Click(panel.MusicToggle.Button);
        Assert.False(Statics.IsMusicEnabled);
        Assert.False(panel.MusicVolume.IsInteractable());
        Assert.False(panel.MusicToggle.Button.GetComponent<RowSlider>().OnMove(new Vector2(1, 0)));
        Assert.Equal(Music.DefaultVolume, Statics.MusicVolume, 3);
        Click(panel.MusicToggle.Button);
        Assert.True(panel.MusicVolume.IsInteractable());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(3f)]
    public void A_stored_music_volume_that_is_not_a_volume_falls_back_to_the_default_with_one_warning(float stored)
    {
        Prefs.MusicVolume = stored;
        Prefs.Save();
        Logged.Clear();
        Restart();
        Assert.Equal(Music.DefaultVolume, Statics.MusicVolume);
        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message.Contains("music volume"));
    }

    [Fact]
    public void The_knob_slides_over_a_stopped_game_in_0_2_seconds_of_real_time()
    {
        var hub = Hub();
        hub.ShowSettings(isPlayMode: true);
        RunRealSeconds(0.3);
        Assert.Equal(0, Time.TimeScale);
        var toggle = Panel(hub).ShakingToggle;
        float onX = KnobX(toggle);
        Assert.True(onX > 10, $"the knob starts on the right: {onX}");
        int clicksBefore = Clicks;

        Assert.False(toggle.Switch());
        Assert.Equal(clicksBefore + 1, Clicks);
        RunRealSeconds(0.1);
        float halfway = KnobX(toggle);
        Assert.InRange(halfway, -onX * 0.8f, onX * 0.8f);
        Assert.NotEqual(toggle.OnColor.PackedValue, toggle.Handle.Color.PackedValue);
        RunRealSeconds(0.12);
        Assert.Equal(-onX, KnobX(toggle), 3);
        AssertColor(toggle.OffColor, toggle.Handle.Color);

        var states = new List<bool>();
        using var _ = toggle.ObserveSwitch().Subscribe(on => states.Add(on));
        toggle.Switch();
        toggle.Switch();
        Assert.Equal(new[] { true, false }, states);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_stored_blood_colour_paints_the_four_pools_when_the_scene_starts_without_a_click(int index)
    {
        Prefs.BloodColor = index;
        var hub = Hub();
        var k = ColorValues.Colors;
        var expected = new[] { k.Red, k.YellowBody, k.Green, k.Blue, k.White }[index - 1];
        var row = Panel(hub).BloodColorSettings;
        Assert.True(row.ToggleOf(index).IsOn);
        AssertColor(expected, row.Color);
        AssertPools(expected);
        Assert.Equal(0, Clicks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-3)]
    public void A_stored_blood_colour_outside_the_table_selects_nothing_and_leaves_the_blood_as_made(int index)
    {
        Prefs.BloodColor = index;
        SoundPlayerBuilder.Add();
        EffectsBuilder.Add();
        RunFrames(1);
        var made = BloodPool.Instance._Pool[0].StartColor.Min;
        var hub = LevelHub(8);
        var row = Panel(hub).BloodColorSettings;
        for (int i = 1; i <= 5; i++) Assert.False(row.ToggleOf(i).IsOn);
        Assert.Equal(made, BloodPool.Instance._Pool[0].StartColor.Min);
        Assert.Equal(index, Prefs.BloodColor);
    }

    [Fact]
    public void Picking_a_colour_in_the_open_panel_clicks_stores_it_and_recolours_the_pools()
    {
        var hub = Hub();
        hub.ShowSettings(isPlayMode: false);
        RunRealSeconds(0.3);
        var row = Panel(hub).BloodColorSettings;
        Click(row.BlueToggle);
        Assert.Equal(BloodColorSettings.Blue, Prefs.BloodColor);
        Assert.False(row.YellowToggle.IsOn);
        AssertPools(ColorValues.Colors.Blue);
        Assert.True(Clicks >= 1);
    }

    [Fact]
    public void Blood_off_dims_the_colour_row_to_half_and_makes_it_inert()
    {
        var hub = Hub();
        hub.ShowSettings(isPlayMode: true);
        RunRealSeconds(0.3);
        var settings = Panel(hub);
        var row = settings.BloodColorSettings;
        Click(settings.BloodToggle.Button);
        Assert.False(Statics.IsBloodEnabled);
        RunRealSeconds(0.25);
        Assert.Equal(BloodColorSettings.DimmedAlpha, row.CanvasGroup.Alpha, 3);
        Click(row.RedToggle);
        Assert.False(row.RedToggle.IsOn);
        Assert.Equal(2, Prefs.BloodColor);

        Click(settings.BloodToggle.Button);
        RunRealSeconds(0.25);
        Assert.Equal(1, row.CanvasGroup.Alpha, 3);
        Click(row.RedToggle);
        Assert.Equal(BloodColorSettings.Red, Prefs.BloodColor);
    }

    [Fact]
    public void A_panel_started_with_blood_off_shows_the_row_dimmed()
    {
        Prefs.IsBloodEnabled = false;
        Statics.Init();
        var row = Panel(Hub()).BloodColorSettings;
        Assert.Equal(BloodColorSettings.DimmedAlpha, row.CanvasGroup.Alpha, 3);
        Assert.False(row.CanvasGroup.Interactable);
    }

    [Theory]
    [InlineData(true, "ContinueButton")]
    [InlineData(false, "CloseButton")]
    public void The_keyboard_walks_the_open_panel_and_Escape_leaves_it(bool playMode, string leave)
    {
        var hub = Hub();
        hub.ShowSettings(playMode);
        RunRealSeconds(0.3);
        var settings = Panel(hub);
        Assert.True(settings.GameObject.Transform.Find(leave).GameObject.ActiveSelf);
        Assert.Same(settings.SoundToggle.Button.GameObject, UIInput.Selected);

        Tap(Keys.Down);
        Assert.Same(settings.MusicToggle.Button.GameObject, UIInput.Selected);
        Tap(Keys.Down);
        Assert.Same(settings.ShakingToggle.Button.GameObject, UIInput.Selected);
        Tap(Keys.Enter);
        Assert.False(Statics.IsShakingEnabled);

        Tap(Keys.Escape);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
        RunRealSeconds(0.3);
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.False(UIInput.NavigationEnabled);
    }

    string OnDisk()
    {
        string path = Path.Combine(DataDir, "prefs.json");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    static void Tap(Keys key)
    {
        Input.FeedKey(key, true);
        RunFrames(1);
        Input.FeedKey(key, false);
        RunFrames(1);
    }

    static void AssertPools(Color expected)
    {
        // the start colour: a constant range of the chosen colour
        AssertColor(expected, BloodPool.Instance._Pool[0].StartColor.Min);
        AssertColor(expected, BloodSprayPool.Instance._Pool[0].StartColor.Max);
        AssertColor(expected, BloodFountainPool.Instance._Pool[0].StartColor.Min);
        var decal = BloodDecalsPool.Instance._Pool[0];
        AssertColor(expected, decal.Color);
    }
}
