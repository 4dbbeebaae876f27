using Flopfight.Engine;

namespace Flopfight.Content.Fighters;

/// <summary>Which catalog skins bring their own body or power, and the builders that make them.</summary>
internal static class PoweredSkins
{
    public const int Kolobok = 13, Spikus = 14, BigKolobok = 17, Squid = 18, Jetpack = 19, Thor = 20, Inferno = 21, Wings = 22, Freeman = 25, Firepuff = 26, MrSpeed = 27, Screamer = 28, Garland = 57;

    /// <summary>Whether the skin is built by its own builder rather than as the default body in its colours.</summary>
    public static bool Has(int skinId) => skinId is Kolobok or Spikus or BigKolobok or Squid or Jetpack or Thor or Inferno or Wings or Freeman or Firepuff or MrSpeed or Screamer or Garland;

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        return fighter.Record.ID switch
        {
            Kolobok => KolobokBuilder.Build(parent, KolobokBuilder.Regular, fighter),
            BigKolobok => KolobokBuilder.Build(parent, KolobokBuilder.Big, fighter),
            Spikus => SpikusBuilder.Build(parent, fighter),
            Squid => SquidBuilder.Build(parent, fighter),
            Jetpack => JetpackBuilder.Build(parent, fighter),
            Wings => WingsBuilder.Build(parent, fighter),
            Freeman => FreemanBuilder.Build(parent, fighter),
            Firepuff => FirepuffBuilder.Build(parent, fighter),
            MrSpeed => ScreamBuilder.MrSpeed(parent, fighter),
            Screamer => ScreamBuilder.Screamer(parent, fighter),
            Thor => ThorBuilder.Build(parent, fighter),
            Garland => GarlandBuilder.Build(parent, fighter),
            Inferno => InfernoBuilder.Build(parent, fighter),
            _ => StickmanBuilder.Build(parent, fighter),
        };
    }
}
