using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code.UI;

/// <summary>
/// The wheel's result popup: one presenting object per kind of prize, shown in a panel whose height suits it
/// (the width stays).
/// </summary>
public sealed class RouletteFinish : Component
{
    public const float CoinsHeight = 520, JackpotHeight = 600, SpinHeight = 520, SkinHeight = 600, WeaponHeight = 480;
    public const int JackpotCoins = 3000;

    public RectTransform PopupRect;
    /// <summary>Shows a skin: <see cref="SkinImage"/> its picture, <see cref="SkinName"/> its name.</summary>
    public GameObject RewardSkin;
    public Image SkinImage;
    public Text SkinName;
    public GameObject RewardSpin;
    /// <summary>The object presenting each weapon of the wheel, by identifier.</summary>
    public Dictionary<int, GameObject> Weapons = new();
    /// <summary>The object presenting each coin amount of the wheel.</summary>
    public Dictionary<int, GameObject> Coins = new();

    GameObject reward;

    /// <summary>The presenting object on show, or null.</summary>
    public GameObject Shown => reward;
    public bool IsOpen => GameObject.ActiveSelf;

    public void ShowCoins(int count) => Show(Find(Coins, count, "coin amount"), count == JackpotCoins ? JackpotHeight : CoinsHeight);

    public void ShowSpin() => Show(RewardSpin, SpinHeight);

    /// <param name="picture">The skin's picture (its own sprite, or a stand-in when it has none).</param>
    public void ShowSkin(ItemRecord skin, Sprite picture)
    {
        SkinImage.Sprite = picture;
        SkinName.Value = skin.Name;
        Show(RewardSkin, SkinHeight);
    }

    public void ShowWeapon(ItemRecord weapon) => Show(Find(Weapons, weapon.ID, "weapon"), WeaponHeight);

    public void Close()
    {
        reward?.SetActive(false);
        reward = null;
        GameObject.SetActive(false);
    }

    void Show(GameObject presenting, float height)
    {
        reward?.SetActive(false);
        reward = presenting;
        reward?.SetActive(true);
        PopupRect.SizeDelta = new Vector2(PopupRect.SizeDelta.X, height);
        GameObject.SetActive(true);
    }

    static GameObject Find(Dictionary<int, GameObject> objects, int key, string what)
    {
        if (objects.TryGetValue(key, out var o)) return o;
        // the popup still opens, with its title and button, so the player can go on
        Log.Error($"the wheel's result popup has nothing to present the {what} {key}");
        return null;
    }
}
