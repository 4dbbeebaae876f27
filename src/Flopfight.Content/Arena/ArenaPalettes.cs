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

    static readonly ArenaPalette Autumn = new()
    {
        SkyTop = new(120, 150, 200),
        SkyBottom = new(250, 222, 180),
        SkyDecor = new(255, 246, 232),
        FarSilhouette = new(206, 150, 110),
        NearSilhouette = new(150, 70, 44),
        Accent = new(255, 200, 110),
        Ground = new(110, 74, 54),
        GroundTop = new(214, 124, 52),
        Stone = new(128, 120, 116),
        StoneTop = new(192, 178, 160),
        Wood = new(140, 92, 60),
        WoodTop = new(210, 150, 90),
        Metal = new(104, 110, 124),
        MetalTop = new(180, 176, 180),
        Ice = new(150, 190, 214),
        IceTop = new(232, 244, 252),
    };

    static readonly ArenaPalette Desert = new()
    {
        SkyTop = new(60, 130, 210),
        SkyBottom = new(236, 230, 196),
        SkyDecor = new(255, 252, 230),
        FarSilhouette = new(226, 196, 140),
        NearSilhouette = new(196, 150, 92),
        Accent = new(255, 246, 200),
        Ground = new(170, 128, 80),
        GroundTop = new(240, 210, 146),
        Stone = new(164, 140, 110),
        StoneTop = new(222, 200, 160),
        Wood = new(132, 94, 62),
        WoodTop = new(204, 160, 108),
        Metal = new(120, 118, 124),
        MetalTop = new(200, 194, 184),
        Ice = new(160, 200, 220),
        IceTop = new(236, 248, 255),
    };

    static readonly ArenaPalette Night = new()
    {
        SkyTop = new(12, 18, 46),
        SkyBottom = new(54, 76, 128),
        SkyDecor = new(240, 244, 255),
        FarSilhouette = new(44, 60, 98),
        NearSilhouette = new(24, 36, 62),
        Accent = new(250, 240, 200),
        Ground = new(48, 54, 74),
        GroundTop = new(92, 140, 130),
        Stone = new(70, 76, 98),
        StoneTop = new(140, 150, 182),
        Wood = new(90, 70, 66),
        WoodTop = new(160, 128, 110),
        Metal = new(62, 78, 104),
        MetalTop = new(140, 176, 214),
        Ice = new(90, 130, 170),
        IceTop = new(200, 228, 250),
    };

    public static ArenaPalette Of(ArenaStyle style) => style switch
    {
        ArenaStyle.Meadow => Meadow,
        ArenaStyle.Canyon => Canyon,
        ArenaStyle.City => City,
        ArenaStyle.Frost => Frost,
        ArenaStyle.Autumn => Autumn,
        ArenaStyle.Desert => Desert,
        ArenaStyle.Night => Night,
        _ => Volcano,
    };
}
