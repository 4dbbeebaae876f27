using System.Globalization;
using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.UI;

namespace Code.UI;

/// <summary>The skin shop's single action button: a price in coins, or "玩" / "选择" for an owned skin.</summary>
public sealed class SkinPriceButton : Component
{
    public const string PlayCaption = "玩", SelectCaption = "选择";

    /// <summary>The price; its object carries the coin icon too.</summary>
    public Text Price;
    public Text Select;
    /// <summary>The button's background.</summary>
    public Image Image;
    public Colors Colors;
    public Button Button;

    public void SetPrice(int price)
    {
        Show();
        Select.GameObject.SetActive(false);
        Price.GameObject.SetActive(true);
        Price.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSelected() => ShowCaption(PlayCaption);

    public void SetNotSelected() => ShowCaption(SelectCaption);

    void ShowCaption(string caption)
    {
        Show();
        Price.GameObject.SetActive(false);
        Select.GameObject.SetActive(true);
        Select.Value = caption;
    }

    void Show()
    {
        GameObject.SetActive(true);
        Image.Color = Colors.Yellow;
    }
}
