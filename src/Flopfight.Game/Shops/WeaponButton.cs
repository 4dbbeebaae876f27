using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code.UI;

/// <summary>A button of the weapon strip: the weapon's picture, name and price; a cross on the equipped one, a badge on the ad offer.</summary>
public sealed class WeaponButton : Component
{
    public const float BlinkSeconds = 0.05f;
    public static readonly Color BlinkColor = new(1f, 0.3f, 0.3f, 1f), PriceColor = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>The clickable button; its image is the background.</summary>
    public Button Button;
    /// <summary>The weapon sold here (its catalog row); its identifier and price are the button's.</summary>
    public ItemRecord WeaponTemplate;
    public Text NameText, PriceText;
    /// <summary>Shown on the equipped button: a second tap takes the weapon away.</summary>
    public GameObject Close;
    /// <summary>The ad offer's badge: child 0 for a strip on the left, child 1 on the right.</summary>
    public GameObject Ad;
    /// <summary>The weapon picture.</summary>
    public RectTransform Weapon;
    public Colors Colors;

    readonly SerialDisposable blink = new();

    public bool IsBought { get; private set; }
    public bool IsPickableForAd { get; private set; }
    public bool Selected { get; private set; }

    public int ID => WeaponTemplate.ID;
    public int Price => WeaponTemplate.Price;
    public bool IsActive => GameObject.ActiveSelf;

    Image Background => (Image)Button.TargetGraphic;

    protected override void Awake() => Subscriptions.Add(blink);

    /// <summary>Owned buttons show up (a skin's weapon appears) and lose their price; either way the button is unmarked.</summary>
    public void SetBought(bool isBought)
    {
        IsBought = isBought;
        if (isBought)
        {
            GameObject.SetActive(true);
            PriceText.GameObject.SetActive(false);
        }
        SetNotSelected();
    }

    public void SetSelected()
    {
        GameObject.SetActive(true);
        Close.SetActive(true);
        Ad.SetActive(false);
        Background.Color = Colors.Green;
        NameText.Color = Colors.Grey;
        IsPickableForAd = false;
        Selected = true;
    }

    public void SetNotSelected()
    {
        Close.SetActive(false);
        Background.Color = Colors.GreyButton;
        NameText.Color = Colors.White;
        Selected = false;
    }

    /// <summary>The weapon on offer for a rewarded ad: the badge of the strip's side instead of the price.</summary>
    public void SetPickableForAd(bool rightSide)
    {
        Ad.SetActive(true);
        int badge = rightSide ? 1 : 0;
        for (int i = 0; i < Ad.Transform.ChildCount; i++) Ad.Transform.GetChild(i).GameObject.SetActive(i == badge);
        PriceText.GameObject.SetActive(false);
        Background.Color = Colors.Yellow;
        NameText.Color = Colors.Grey;
        IsPickableForAd = true;
    }

    /// <summary>Too few coins: the price flashes red.</summary>
    public void BlinkPrice()
    {
        PriceText.Color = BlinkColor;
        blink.Disposable = Timers.After(BlinkSeconds, ResetPriceColor, realTime: true);
    }

    void ResetPriceColor() => PriceText.Color = PriceColor;

    /// <summary>For a strip on the right edge: the picture and the × mirrored about the button's middle.</summary>
    public void Flip()
    {
        var at = Weapon.AnchoredPosition;
        Weapon.AnchoredPosition = new Vector2(-at.X, at.Y);
        var scale = Weapon.Transform.LocalScale;
        Weapon.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        var close = Close.GetComponent<RectTransform>();
        var side = new Vector2(1 - close.AnchorMin.X, close.AnchorMin.Y);
        close.AnchorMin = close.AnchorMax = close.Pivot = side;
        close.AnchoredPosition = new Vector2(-close.AnchoredPosition.X, close.AnchoredPosition.Y);
    }
}
