namespace Flopfight.Content.Arena;

/// <summary>The palette of each arena style.</summary>
public static class ArenaPalettes
{
    static readonly ArenaPalette Meadow = new()
    {
        SkyTop = new(84, 160, 226),
        SkyBottom = new(206, 236, 250),
        SkyDecor = new(255, 255, 255),
        FarSilhouette = new(150, 204, 178),
        NearSilhouette = new(96, 168, 120),
        Accent = new(255, 236, 150),
        Ground = new(124, 88, 64),
        GroundTop = new(120, 200, 88),
        Stone = new(132, 138, 150),
        StoneTop = new(184, 190, 202),
        Wood = new(164, 112, 72),
        WoodTop = new(214, 164, 104),
        Metal = new(112, 124, 142),
        MetalTop = new(176, 188, 206),
        Ice = new(150, 196, 224),
        IceTop = new(232, 246, 255),
    };

    static readonly ArenaPalette Canyon = new()
    {
        SkyTop = new(96, 74, 148),
        SkyBottom = new(250, 184, 116),
        SkyDecor = new(255, 226, 150),
        FarSilhouette = new(214, 128, 98),
        NearSilhouette = new(150, 78, 72),
        Accent = new(255, 206, 120),
        Ground = new(168, 92, 62),
        GroundTop = new(236, 162, 96),
        Stone = new(138, 96, 84),
        StoneTop = new(196, 146, 116),
        Wood = new(128, 84, 56),
        WoodTop = new(192, 136, 86),
        Metal = new(110, 104, 118),
        MetalTop = new(170, 162, 176),
        Ice = new(170, 190, 210),
        IceTop = new(236, 244, 250),
    };

    static readonly ArenaPalette City = new()
    {
        SkyTop = new(44, 40, 100),
        SkyBottom = new(238, 136, 150),
        SkyDecor = new(255, 244, 220),
        FarSilhouette = new(134, 104, 162),
        NearSilhouette = new(92, 72, 128),
        Accent = new(255, 222, 140),
        Ground = new(70, 72, 94),
        GroundTop = new(140, 146, 178),
        Stone = new(92, 88, 112),
        StoneTop = new(160, 156, 186),
        Wood = new(118, 84, 74),
        WoodTop = new(178, 132, 104),
        Metal = new(72, 94, 118),
        MetalTop = new(124, 206, 236),
        Ice = new(110, 150, 190),
        IceTop = new(210, 236, 255),
    };

    static readonly ArenaPalette Frost = new()
    {
        SkyTop = new(112, 164, 212),
        SkyBottom = new(228, 242, 252),
        SkyDecor = new(255, 255, 255),
        FarSilhouette = new(176, 198, 226),
        NearSilhouette = new(84, 126, 148),
        Accent = new(250, 252, 255),
        Ground = new(92, 104, 128),
        GroundTop = new(240, 248, 255),
        Stone = new(110, 122, 146),
        StoneTop = new(226, 236, 248),
        Wood = new(118, 86, 70),
        WoodTop = new(236, 244, 252),
        Metal = new(96, 112, 136),
        MetalTop = new(190, 212, 236),
        Ice = new(136, 190, 222),
        IceTop = new(236, 250, 255),
    };

    static readonly ArenaPalette Volcano = new()
    {
        SkyTop = new(72, 26, 40),
        SkyBottom = new(246, 128, 64),
        SkyDecor = new(255, 170, 90),
        FarSilhouette = new(160, 66, 58),
        NearSilhouette = new(112, 44, 46),
        Accent = new(255, 150, 50),
        Ground = new(66, 54, 62),
        GroundTop = new(240, 110, 50),
        Stone = new(78, 64, 72),
        StoneTop = new(232, 124, 66),
        Wood = new(92, 62, 54),
        WoodTop = new(206, 126, 76),
        Metal = new(74, 72, 86),
        MetalTop = new(238, 152, 88),
        Ice = new(100, 140, 170),
        IceTop = new(210, 236, 255),
    };

    public static ArenaPalette Of(ArenaStyle style) => style switch
    {
        ArenaStyle.Meadow => Meadow,
        ArenaStyle.Canyon => Canyon,
        ArenaStyle.City => City,
        ArenaStyle.Frost => Frost,
        _ => Volcano,
    };
}
