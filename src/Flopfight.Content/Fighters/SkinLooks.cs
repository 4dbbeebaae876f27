using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>
/// The colours of every skin drawn on the default body. Skins whose own bodies or powers come later wear these,
/// so every catalog identifier shows a distinct fighter in the shops and the levels.
/// </summary>
public static class SkinLooks
{
    // near-side colour and eye colour per skin identifier; the far side is worked out from the near one
    static readonly (uint Near, uint Eye)[] colours =
    {
        (0x1C1C22, 0xFFFFFF), // Stickman
        (0x232846, 0xF2F2F2), // Ninja
        (0x6B3E22, 0xFFE08A), // Pirate
        (0x9C6A3A, 0x1C1C22), // Cowboy
        (0x8A96A6, 0x4FE3FF), // Robot
        (0x5E8F45, 0xE8F57A), // Zombie
        (0xA7B1BD, 0x1C1C22), // Knight
        (0xC93232, 0xFFFFFF), // Boxer
        (0xE85FB3, 0xFFFFFF), // Clown
        (0xE9ECF2, 0x2A6FDB), // Astronaut
        (0xE8E2D0, 0x1C1C22), // Skeleton
        (0x7BD94A, 0x1C1C22), // Alien
        (0x5A2A6E, 0xFF3B3B), // Vampire
        (0xF0B43C, 0x1C1C22), // Kolobok
        (0x3D6E5B, 0xFFD24A), // Spikus
        (0xD9CBA3, 0x3A2A1A), // Mummy
        (0x6D5A4A, 0xFFD24A), // Werewolf
        (0xF29B2B, 0x1C1C22), // Big Kolobok
        (0xE0628A, 0xFFFFFF), // Squid
        (0x3B6FD0, 0xFFFFFF), // Jetpack Joe
        (0x2F4FA8, 0x8FE6FF), // Thor
        (0xD9471F, 0xFFE27A), // Inferno
        (0xF5F0E1, 0x4A8BE8), // Angel
        (0x9E1B1B, 0xFFCC33), // Demon
        (0x7A1F2B, 0xFFFFFF), // Samurai
        (0x3D4A3A, 0xFF9A2E), // Freeman
        (0xFF7A45, 0xFFFFFF), // Firepuff
        (0x1FA6E0, 0xFFFFFF), // Mr Speed
        (0x8E44AD, 0xFFFFFF), // Screamer
        (0x1E3A7A, 0xFFFFFF), // Police
        (0xC8491E, 0xFFE27A), // Firefighter
        (0x4FB3A5, 0xFFFFFF), // Doctor
        (0xEDEDED, 0x1C1C22), // Chef
        (0x4A78C2, 0xFFE27A), // Painter
        (0x3A3AA0, 0xFFE27A), // Wizard
        (0x2E6B3A, 0xC9F25A), // Witch
        (0xA8742E, 0xFFFFFF), // Gladiator
        (0x8C5A2C, 0x8FD3FF), // Viking
        (0xA32222, 0xFFD24A), // Spartan
        (0x5A6470, 0xFF3B3B), // Cyborg
        (0x2F8A4E, 0xFFD24A), // Dragon
        (0xD8E4F0, 0x1C1C22), // Ghost
        (0xD9A82E, 0x1C1C22), // Pharaoh
        (0x6E4B3A, 0xFF5A36), // Brute
        (0xA33A2A, 0xFFFFFF), // Lumberjack
        (0x6C8F3A, 0xFFFFFF), // Farmer
        (0x5A5048, 0xFFD24A), // Miner
        (0x23B5C9, 0xFFFFFF), // Surfer
        (0x2B2B2B, 0xFF3B6E), // Rocker
        (0x7A3CE0, 0x5BFFE0), // DJ
        (0xD9A21E, 0xFFFFFF), // King
        (0xB5317A, 0xFFE27A), // Queen
        (0xE0463C, 0xFFE27A), // Jester
        (0x7D776E, 0xFF9A2E), // Golem
        (0x111116, 0xB04BFF), // Shadow
        (0xF2C230, 0xFFFFFF), // Golden
        (0x8FE3F2, 0xFFFFFF), // Diamond
        (0x2E8B3A, 0xFFE27A), // Garland
        (0xD62828, 0xFFFFFF), // Santa
        (0xF2F6FA, 0x1C1C22), // Snowman
        (0x3F9142, 0xFFE27A), // Cactus
        (0xF5D547, 0x1C1C22), // Banana
        (0xF07F1A, 0xFFE27A), // Pumpkin
        (0xF2C12E, 0x1C1C22), // Bee
        (0x2C3440, 0xFFFFFF), // Penguin
        (0x54B84A, 0x1C1C22), // Frog
        (0x6F8FA8, 0xFFFFFF), // Shark
        (0xEDEDED, 0x1C1C22), // Panda
        (0xF08A1E, 0x1C1C22), // Tiger
        (0xF2E6F5, 0xB04BFF), // Unicorn
    };

    public static int Count => colours.Length;

    /// <summary>The look of a skin; skin 0, and an identifier without a look, wear the default stickman's.</summary>
    public static StickmanLook For(int skinId)
    {
        if (skinId == 0 || (uint)skinId >= (uint)colours.Length) return StickmanLook.Default;
        var (near, eye) = colours[skinId];
        var nearColor = Rgb(near);
        return new StickmanLook(nearColor, Far(nearColor), Rgb(eye));
    }

    // the limbs behind the body: dark skins lighten, light skins darken, so they read as farther away
    static Color Far(Color near)
    {
        float luminance = (0.3f * near.R + 0.59f * near.G + 0.11f * near.B) / 255f;
        return luminance < 0.35f ? Color.Lerp(near, Color.White, 0.2f) : Color.Lerp(near, Color.Black, 0.22f);
    }

    static Color Rgb(uint rgb) => new((int)(rgb >> 16) & 0xFF, (int)(rgb >> 8) & 0xFF, (int)rgb & 0xFF);
}
