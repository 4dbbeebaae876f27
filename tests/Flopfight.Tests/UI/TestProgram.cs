using Flopfight.Content;
using Flopfight.Desktop;

namespace Flopfight.Tests.UI;

/// <summary>
/// Entry point of the test assembly when a window test starts it as a child process under Xvfb:
/// <c>dotnet Flopfight.Tests.dll ui-screenshot FILE</c> shows <see cref="UIShowcase"/> in the real window and saves a frame.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "ui-screenshot")
            return DesktopHost.Run(new LaunchOptions { Screenshot = args[1], Frames = 3 }, () => UIShowcase.Build());
        if (args.Length == 2 && args[0] == Ads.AdScreenShowcase.Mode)
            return DesktopHost.Run(new LaunchOptions { Screenshot = args[1], Frames = Ads.AdScreenShowcase.Frames }, Ads.AdScreenShowcase.Build);
        if (args.Length == 2 && args[0] == Effects.EffectsShowcase.Mode)
            return DesktopHost.Run(new LaunchOptions { Screenshot = args[1], Frames = Effects.EffectsShowcase.Frames }, Effects.EffectsShowcase.Build);
        if (args.Length == 2 && args[0] == Flow.SaveStress.Mode) return Flow.SaveStress.Run(args[1]);
        if (args.Length == 3 && Screens.ScreensProgram.Handles(args[0])) return Screens.ScreensProgram.Run(args[0], args[1], args[2]);
        if (args.Length is 4 or 5 && args[0] == Screens.ScreensProgram.GalleryMode) return Screens.ScreensProgram.Gallery(args[1], args[2], args[3], args.Length == 5 ? args[4] : null);
        if (args.Length == 3 && Shops.ShopsProgram.Handles(args[0])) return Shops.ShopsProgram.Run(args[0], args[1], args[2]);
        if (args.Length == 2 && args[0] == Match.MatchWindowProgram.Mode) return Match.MatchWindowProgram.Run(args[1]);
        if (args.Length == 2 && args[0] == Match.KeyboardWalkProgram.Mode) return Match.KeyboardWalkProgram.Run(args[1]);
        if (args.Length == 2 && args[0] == Flopfight.Tests.WeaponEditor.EditorWindowProgram.Mode) return Flopfight.Tests.WeaponEditor.EditorWindowProgram.Run(args[1]);
        if (args.Length is 2 or 3 && args[0] == Flopfight.Tests.WeaponEditor.EditorWindowProgram.KeysMode)
            return Flopfight.Tests.WeaponEditor.EditorWindowProgram.Run(args[1], byKeys: true, args.Length == 3 ? args[2] : "1280x720");
        if (args.Length == 3 && args[0] == Wheel.WheelWindowProgram.Mode) return Wheel.WheelWindowProgram.Run(args[1], args[2]);
        if (args.Length == 2 && args[0] == PvP.PvPWindowProgram.Mode) return PvP.PvPWindowProgram.Run(args[1]);
        if (args.Length == 3 && args[0] == Settings.SettingsProgram.Mode) return Settings.SettingsProgram.Run(args[1], args[2]);
        if (args.Length == 3 && args[0] == Sound.MusicRecordingProgram.Mode) return Sound.MusicRecordingProgram.Run(int.Parse(args[1]), args[2]);
        if (args.Length is 3 or 4 && args[0] == Tutorials.TutorialWindowProgram.Mode)
            return Tutorials.TutorialWindowProgram.Run(int.Parse(args[1]), args[2], args.Length == 4 && args[3] == "touch");
        Console.Error.WriteLine($"usage: Flopfight.Tests.dll ui-screenshot FILE | {Ads.AdScreenShowcase.Mode} FILE | {Effects.EffectsShowcase.Mode} FILE | {Flow.SaveStress.Mode} DIR | {Screens.ScreensProgram.MenuMode}|{Screens.ScreensProgram.FinishMode} FILE DATA | {Shops.ShopsProgram.SkinsMode}|{Shops.ShopsProgram.WeaponsMode} FILE DATA | {Match.MatchWindowProgram.Mode} DIR | {Match.KeyboardWalkProgram.Mode} DIR | {Flopfight.Tests.WeaponEditor.EditorWindowProgram.KeysMode} DIR [WxH] | {Wheel.WheelWindowProgram.Mode} FILE DATA | {PvP.PvPWindowProgram.Mode} DIR | {Settings.SettingsProgram.Mode} FILE DATA | {Tutorials.TutorialWindowProgram.Mode} LEVEL FILE [touch] | {Sound.MusicRecordingProgram.Mode} SCENE DATA");
        return 2;
    }
}
