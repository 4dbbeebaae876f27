using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.UI;

/// <summary>
/// The settings panel of the popup layer: the six switches (music with its volume) and the blood colour row on the left, the
/// continue / close, again, quit and (developer mode) reset buttons on the right, the three outside links along the bottom.
/// </summary>
public static class SettingsBuilder
{
    public const string Title = "设置", Continue = "继续", Again = "重新开始", Close = "关闭", ResetSave = "重置存档", Quit = "退出游戏";
    public const string RateGame = "评价游戏", Privacy = "隐私政策", Terms = "使用条款";
    public const string SoundCaption = "声音", MusicCaption = "音乐", ShakingCaption = "屏幕震动", CrossesCaption = "击中标记";
    public const string BloodCaption = "血液", DecalsCaption = "血迹", BloodColorCaption = "血液颜色";
    public static readonly Vector2 Size = new(1400, 860);
    public static readonly Color RowTint = new(14, 20, 40, 120), TrackTint = new(16, 21, 40), OffKnob = new(150, 158, 176);
    /// <summary>The knob's anchored x when on (mirrored when off), inside a track of <see cref="TrackSize"/>.</summary>
    public const float KnobX = 38;
    public static readonly Vector2 TrackSize = new(156, 78);
    const float LeftX = -320, RightX = 360, RowWidth = 680, RowHeight = 82, FirstRowY = 262, RowStep = 92;
    static Code.Data.Colors K => ColorValues.Colors;

    public static Settings Build(RectTransform layer, HubControls controls)
    {
        var rect = Rect("Settings", layer, Centre, Vector2.Zero, Size);
        PopupBuilder.Panel(rect, Size, PopupBuilder.PanelTint);
        var settings = rect.GameObject.AddComponent<Settings>();
        Label(rect, "Title", Title, 76, Color.White, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(700, 110));

        settings.SoundToggle = SwitchRow(rect, "Sound", SettingsArt.Speaker, SoundCaption, RowY(0));
        settings.MusicToggle = SwitchRow(rect, "Music", SettingsArt.Note, MusicCaption, RowY(1));
        settings.MusicVolume = VolumeSlider(settings.MusicToggle);
        settings.ShakingToggle = SwitchRow(rect, "Shaking", SettingsArt.Shaking, ShakingCaption, RowY(2));
        settings.CrossesToggle = SwitchRow(rect, "Crosses", SettingsArt.HitCross, CrossesCaption, RowY(3));
        settings.BloodToggle = SwitchRow(rect, "Blood", SettingsArt.Drop, BloodCaption, RowY(4));
        settings.DecalsToggle = SwitchRow(rect, "Decals", SettingsArt.Stain, DecalsCaption, RowY(5));
        settings.BloodColorSettings = ColorRow(rect, RowY(6) - 10);

        (controls.Continue, settings.ContinueButton) = Wide(rect, "ContinueButton", Continue, new Vector2(RightX, 110), new Vector2(460, 140), K.Green, 64);
        (controls.Close, settings.CloseButton) = Wide(rect, "CloseButton", Close, new Vector2(RightX, 110), new Vector2(460, 140), K.Green, 64);
        (controls.Again, settings.AgainButton) = Wide(rect, "AgainButton", Again, new Vector2(RightX, -50), new Vector2(460, 120), K.Blue, 54);
        (controls.Quit, settings.QuitButton) = Wide(rect, "QuitButton", Quit, new Vector2(RightX, -200), new Vector2(380, 96), K.GreyButton, 44);
        // developer mode only: below quit, clear of the links
        (controls.ResetSave, settings.ResetSaveButton) = Wide(rect, "ResetSaveButton", ResetSave, new Vector2(RightX, -296), new Vector2(380, 72), K.Red, 38);
        // the top of the buttons' column, level with the first row: the title has its row to itself
        var (language, languageRect) = Wide(rect, "LanguageButton", LanguageSwitch.EnglishName, new Vector2(RightX, RowY(0)), new Vector2(260, 80), K.GreyButton, 40);
        var languageSwitch = languageRect.AddComponent<LanguageSwitch>();
        languageSwitch.Button = language;
        languageSwitch.Caption = languageRect.Transform.Find("Caption").GameObject.GetComponent<Text>();

        controls.StorePage = Link(rect, "StorePage", RateGame, -250);
        controls.Privacy = Link(rect, "Privacy", Privacy, 0);
        controls.Terms = Link(rect, "Terms", Terms, 250);
        return settings;
    }

    static float RowY(int row) => FirstRowY - row * RowStep;

    /// <summary>
    /// The music volume between the music row's caption and its switch. A press on it moves the slider, not the
    /// row's switch (the press belongs to the slider); left and right on the focused row step it.
    /// </summary>
    static Slider VolumeSlider(ToggleSwitch row)
    {
        var rect = Rect("MusicVolume", row.Button.GetComponent<RectTransform>(), Centre, new Vector2(80, 0), new Vector2(150, RowHeight));
        // clear of the row's centre, which a press anywhere else on the row reaches
        var track = Rect("Track", rect, Centre, Vector2.Zero, new Vector2(126, 22));
        Image(track, UIArt.FlatPill, TrackTint, UIArt.PillBorder);
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.Navigation = NavigationMode.None;
        // the fill spans the track's height; the slider moves its right edge
        var fill = Fill("Fill", Fill("FillArea", track));
        Image(fill, UIArt.FlatPill, K.Green, UIArt.PillBorder);
        var handle = RectTransform.Create("Handle", Fill("HandleArea", track));
        handle.SizeDelta = new Vector2(44, 44);
        var knob = Image(handle, SettingsArt.Knob, Color.White, raycast: true);
        slider.TargetGraphic = knob;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        // the whole strip takes the pointer, under the knob
        var hit = Image(Fill("Hit", rect), null, Color.Transparent, raycast: true);
        hit.Transform.SetAsFirstSibling();
        row.Button.GameObject.AddComponent<RowSlider>().Slider = slider;
        return slider;
    }

    /// <summary>A row the player presses anywhere: icon, caption and the switch at its right end.</summary>
    static ToggleSwitch SwitchRow(RectTransform panel, string name, Sprite icon, string caption, float y)
    {
        var row = Rect(name + "Row", panel, Centre, new Vector2(LeftX, y), new Vector2(RowWidth, RowHeight));
        var plate = Image(row, UIArt.Card, RowTint, UIArt.CardBorder, raycast: true);
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        Icon(row, "Icon", icon, new Vector2(-292, 0), 62, K.LightGrey);
        Label(row, "Caption", caption, 46, Color.White, Centre, new Vector2(-90, 2), new Vector2(300, 80), TextAnchor.MiddleLeft).ShrinkToFit(30);

        var track = Rect(name + "Toggle", row, Centre, new Vector2(240, 0), TrackSize);
        Image(track, UIArt.FlatPill, TrackTint, UIArt.PillBorder);
        var knob = Image(Rect("Handle", track, Centre, new Vector2(KnobX, 0), new Vector2(TrackSize.Y - 14)), SettingsArt.Knob, K.Green);
        var toggle = track.GameObject.AddComponent<ToggleSwitch>();
        toggle.Handle = knob;
        toggle.OnColor = K.Green;
        toggle.OffColor = OffKnob;
        toggle.Button = button;
        return toggle;
    }

    /// <summary>The five colour swatches, one of them ringed; dimmed with the blood switch.</summary>
    static BloodColorSettings ColorRow(RectTransform panel, float y)
    {
        var row = Rect("BloodColorRow", panel, Centre, new Vector2(LeftX, y), new Vector2(RowWidth, 100));
        Image(row, UIArt.Card, RowTint, UIArt.CardBorder);
        var colors = row.GameObject.AddComponent<BloodColorSettings>();
        colors.CanvasGroup = row.GameObject.AddComponent<CanvasGroup>();
        colors.Colors = K;
        Label(row, "Caption", BloodColorCaption, 42, K.LightGrey, Centre, new Vector2(-200, 2), new Vector2(240, 80), TextAnchor.MiddleLeft).ShrinkToFit(28);
        var group = row.GameObject.AddComponent<ToggleGroup>();
        colors.RedToggle = Swatch(row, group, "Red", BloodColorSettings.Red, K);
        colors.YellowToggle = Swatch(row, group, "Yellow", BloodColorSettings.Yellow, K);
        colors.GreenToggle = Swatch(row, group, "Green", BloodColorSettings.Green, K);
        colors.BlueToggle = Swatch(row, group, "Blue", BloodColorSettings.Blue, K);
        colors.WhiteToggle = Swatch(row, group, "White", BloodColorSettings.White, K);
        return colors;
    }

    static Toggle Swatch(RectTransform row, ToggleGroup group, string name, int index, Code.Data.Colors k)
    {
        var rect = Rect(name + "Toggle", row, Centre, new Vector2(-50 + (index - 1) * 84, 0), new Vector2(62));
        Icon(rect, "Edge", SettingsArt.Ring, Vector2.Zero, 70, new Color(8, 10, 22, 200));
        var face = Image(Fill("Face", rect), UIArt.Circle, BloodColorSettings.ColorOf(index, k).Value, raycast: true);
        var check = Icon(rect, "Check", SettingsArt.Ring, Vector2.Zero, 84, Color.White);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(false);
        toggle.TargetGraphic = face;
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    static (Button, Flopfight.Engine.GameObject) Wide(RectTransform parent, string name, string caption,
        Vector2 position, Vector2 size, Color color, int fontSize)
    {
        var (button, rect, _) = Button(parent, name, Centre, position, size, color);
        Label(rect, "Caption", caption, fontSize, Color.White, Centre, new Vector2(0, 5), size);
        return (button, rect.GameObject);
    }

    static Button Link(RectTransform parent, string name, string caption, float x)
    {
        var rect = Rect(name, parent, new Vector2(0.5f, 0), new Vector2(x, 30), new Vector2(230, 64));
        var hit = Image(rect, null, Color.Transparent, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        Label(rect, "Caption", caption, 34, K.LightGrey, outline: false).ShrinkToFit(24);
        return button;
    }
}
