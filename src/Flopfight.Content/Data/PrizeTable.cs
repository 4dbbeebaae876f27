using Code;
using Code.Data;
using Flopfight.Content.Wheel;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Data;

/// <summary>
/// The prize wheel's table: 36 sectors of 10°, coins between the item prizes so the wheel reads as
/// alternating colours. Sector 2 is what the very first spin wins; sector 31 rests under the pointer; sector 19
/// is a free spin.
/// </summary>
public static class PrizeTable
{
    enum Prize { Coins, Skin, Weapon, Spin }

    // kind, number of coins or the skin's / weapon's identifier, weight
    static readonly (Prize Kind, int Value, float Chance)[] Sectors =
    {
        (Prize.Coins, 200, 60), (Prize.Weapon, 4, 8), (Prize.Skin, 19, 3), (Prize.Coins, 1000, 15),
        (Prize.Coins, 200, 60), (Prize.Skin, 11, 5), (Prize.Weapon, 9, 8), (Prize.Coins, 3000, 2),
        (Prize.Coins, 200, 60), (Prize.Skin, 40, 1), (Prize.Coins, 1000, 15), (Prize.Weapon, 14, 4),
        (Prize.Coins, 200, 60), (Prize.Skin, 27, 5), (Prize.Weapon, 15, 8), (Prize.Coins, 1000, 15),
        (Prize.Coins, 200, 60), (Prize.Skin, 22, 3), (Prize.Weapon, 12, 1), (Prize.Spin, 1, 20),
        (Prize.Coins, 1000, 15), (Prize.Skin, 36, 5), (Prize.Weapon, 21, 8), (Prize.Coins, 3000, 2),
        (Prize.Coins, 200, 60), (Prize.Skin, 39, 1), (Prize.Coins, 1000, 15), (Prize.Weapon, 22, 4),
        (Prize.Coins, 200, 60), (Prize.Skin, 48, 5), (Prize.Weapon, 17, 4), (Prize.Coins, 1000, 15),
        (Prize.Coins, 200, 60), (Prize.Skin, 34, 3), (Prize.Weapon, 13, 1), (Prize.Coins, 1000, 15),
    };

    public const int SectorCount = 36;

    /// <summary>A fresh table with the catalogs' skin and weapon rows; a missing identifier is a content error.</summary>
    public static RouletteItems Build(Skins skins, Weapons weapons)
    {
        var coins200 = OwnPrize<RouletteCoin>("Coin Pile", WheelArt.CoinPrize(200), 200);
        var coins1000 = OwnPrize<RouletteCoin>("Coin Chest", WheelArt.CoinPrize(1000), 1000);
        var coins3000 = OwnPrize<RouletteCoin>("Coin Hoard", WheelArt.CoinPrize(3000), 3000);
        var spin = OwnPrize<RouletteSpin>("Free Spin", WheelArt.SpinPrize, 0);
        var entries = new ChanceItem[Sectors.Length];
        for (int i = 0; i < Sectors.Length; i++)
        {
            var (kind, value, chance) = Sectors[i];
            entries[i] = kind switch
            {
                Prize.Skin => new ChanceItem { Item = skins.Item(value), Chance = chance },
                Prize.Weapon => new ChanceItem { Item = weapons.Item(value), Chance = chance },
                Prize.Spin => new ChanceItem { Item = spin, Chance = chance },
                _ => new ChanceItem { Item = value switch { < 1000 => coins200, < 3000 => coins1000, _ => coins3000 }, Count = value, Chance = chance },
            };
        }
        return new RouletteItems(entries, coins200, coins1000);
    }

    /// <summary>Side in world units of a coin or free-spin picture on the wheel.</summary>
    public const float PictureSize = 1.7f;
    /// <summary>
    /// An amount's digits, world units a digit and the gap under the picture: a column of four at radius 4.8–7.7
    /// keeps inside its 10° sector (0.84 wide at its inner end against 0.53).
    /// </summary>
    public const float AmountDigitHeight = 0.75f, AmountGap = 0.2f;

    /// <summary>World size of an amount's column of digits.</summary>
    public static Vector2 AmountSize(int amount)
    {
        int digits = amount.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        return new Vector2(AmountDigitHeight * WheelArt.AmountColumnAspect, AmountDigitHeight * digits);
    }

    /// <summary>
    /// A prize outside the catalogs, with its picture and the object that shows it on the wheel (its amount, if
    /// any, written along the sector towards the hub).
    /// </summary>
    static T OwnPrize<T>(string name, Sprite picture, int amount) where T : ItemRecord, new()
    {
        var item = new T { Name = name };
        item.Sprite = picture;
        item.Template = new Template("Prize " + name, parent =>
        {
            var o = new GameObject(name, parent);
            var renderer = o.AddComponent<SpriteRenderer>();
            renderer.Sprite = picture;
            renderer.Size = new Vector2(PictureSize);
            renderer.SortingOrder = WheelScene.PrizeOrder;
            if (amount <= 0) return o;
            // a column under the picture, its top towards the rim like the picture's
            var label = new GameObject("Amount", o.Transform);
            var size = AmountSize(amount);
            label.Transform.LocalPosition = new Vector3(0, -(PictureSize / 2 + AmountGap + size.Y / 2), 0);
            var text = label.AddComponent<SpriteRenderer>();
            text.Sprite = WheelArt.Amount(amount);
            text.Size = size;
            text.SortingOrder = WheelScene.PrizeOrder;
            return o;
        });
        return item;
    }
}
