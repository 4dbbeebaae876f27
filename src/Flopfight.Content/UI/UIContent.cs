using Code;
using Code.UI;
using Flopfight.Content.Scenes;
using Flopfight.Engine;

namespace Flopfight.Content.UI;

/// <summary>The interface's templates: the three hubs, and the windows registered under their resource names.</summary>
public static class UIContent
{
    public static Template LevelHub { get; } = new("Hub.Level", parent => HubBuilder.Build(SceneKind.Level, parent));
    public static Template ArenaHub { get; } = new("Hub.Arena", parent => HubBuilder.Build(SceneKind.Arena, parent));
    public static Template SandboxHub { get; } = new("Hub.Sandbox", parent => HubBuilder.Build(SceneKind.Sandbox, parent));

    /// <summary>Registers the windows by name, lets rewarded-ad requests open them and gives every text its other language.</summary>
    public static void Install()
    {
        foreach (var (chinese, english) in EnglishTexts.Pairs) Lang.AddEnglish(chinese, english);
        foreach (var (english, chinese) in Data.ChineseItemTexts.Pairs) Lang.AddChinese(english, chinese);
        Resources.Register(WindowBuilder.Error);
        Resources.Register(WindowBuilder.NoInternet);
        Resources.Register(WindowBuilder.LoadingAds);
        AdsMediation.Windows = UICommon.AdWindows;
    }
}
