using Code;
using Code.Data;
using Flopfight.Content.Sound;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Weaponry.ShapePart;

namespace Flopfight.Content.Weaponry;

/// <summary>The coin case (row 20): a leather briefcase swung by its handle, brass corners and clasp; coins come out of its middle.</summary>
internal static class CoinCaseBuilder
{
    static readonly Color Hide = new(120, 74, 42);
    static readonly Color DarkHide = new(78, 48, 30);
    static readonly Color Brass = new(214, 168, 58);
    const float Near = 0.07f, Far = 0.42f, HalfWidth = 0.27f;

    public static readonly WeaponDesign Design = new()
    {
        Name = "Coin Case",
        Parts =
        [
            Polygon(DarkHide, new(-0.04f, -0.07f), new(Near, -0.09f), new(Near, 0.09f), new(-0.04f, 0.07f)),
            Polygon(Hide, new(Near, -HalfWidth + 0.03f), new(Near + 0.03f, -HalfWidth), new(Far - 0.03f, -HalfWidth), new(Far, -HalfWidth + 0.03f),
                new(Far, HalfWidth - 0.03f), new(Far - 0.03f, HalfWidth), new(Near + 0.03f, HalfWidth), new(Near, HalfWidth - 0.03f)),
            Bar(DarkHide, Near + 0.02f, Far - 0.02f, 0.006f, 0).Drawn(),
            Bar(Brass, Near, Near + 0.05f, 0.04f, 0.12f).Drawn(),
            Bar(Brass, Near, Near + 0.05f, 0.04f, -0.12f).Drawn(),
            Disc(Brass, new Vector2(Far - 0.025f, HalfWidth - 0.025f), 0.022f).Drawn(),
            Disc(Brass, new Vector2(Far - 0.025f, -HalfWidth + 0.025f), 0.022f).Drawn(),
        ],
        // a heavy box at the end of a short handle: it thumps rather than cuts
        Mass = 1.4f,
        Damage = 0.7f,
        BonkSound = true,
    };

    public static GameObject Build(Transform parent, ItemRecord record)
    {
        var root = WeaponBuilder.Build(Design, parent, record);
        var weapon = root.GetComponent<Weapon>();
        var coinCase = root.AddComponent<Case>();
        coinCase.Collider = weapon.MainCollider;
        coinCase.CoinPoint = KindParts.Child("CoinPoint", root.Transform, new Vector2((Near + Far) / 2, 0)).Transform;
        coinCase.CoinsAudio = SoundClips.Coins;
        return root;
    }
}
