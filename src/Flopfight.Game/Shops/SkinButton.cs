using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code.UI;

/// <summary>A tile of the skin shop: the skin's picture on a plate of its rarity's colour, an ad badge or an owned tick.</summary>
public sealed class SkinButton : Component
{
    public int ID;
    public Button Button;
    /// <summary>The skin's picture.</summary>
    public Image Image;
    /// <summary>Tinted with the rarity colour.</summary>
    public Image Rarity;
    /// <summary>Marks a skin that ads can unlock.</summary>
    public GameObject Ad;
    /// <summary>Marks an owned skin.</summary>
    public GameObject Check;
    /// <summary>The frame around the tile of the skin on show; may be absent.</summary>
    public GameObject Frame;

    public void Set(int id, Sprite sprite, Color rarityColor, bool isReward, bool isBought)
    {
        ID = id;
        // a skin without a picture keeps the template's silhouette
        if (sprite != null) Image.Sprite = sprite;
        Rarity.Color = rarityColor;
        Check.SetActive(false);
        Ad.SetActive(false);
        if (isBought) Bought();
        else if (isReward) Ad.SetActive(true);
    }

    public void Bought()
    {
        Ad.SetActive(false);
        Check.SetActive(true);
    }

    public void SetChosen(bool chosen) => Frame?.SetActive(chosen);

    /// <summary>The tile's identifier on every click.</summary>
    public Observable<int> ObserveClick() => Button.OnClick.Select(this, static (_, tile) => tile.ID);
}
