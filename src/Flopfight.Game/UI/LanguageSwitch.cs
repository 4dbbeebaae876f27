using Flopfight.Engine;
using Flopfight.Engine.UI;
using R3;

namespace Code.UI;

/// <summary>The settings panel's language button: it names the other language, in that language, and switches to it.</summary>
public sealed class LanguageSwitch : Component
{
    public const string ChineseName = "中文", EnglishName = "English";

    public Button Button;
    public Text Caption;

    protected override void Awake()
    {
        Subscriptions.Add(Button.OnClick.Subscribe(this, static (_, s) => s.Switch()));
        Show();
    }

    void Switch()
    {
        Lang.Set(Lang.IsEnglish ? Lang.Chinese : Lang.English);
        Show();
    }

    void Show() => Caption.Value = Lang.IsEnglish ? ChineseName : EnglishName;
}
