using Code.Data;
using Flopfight.Engine;

namespace Flopfight.Content.Fighters;

/// <summary>Which catalog skins bring their own body or power, and the builders that make them.</summary>
internal static class PoweredSkins
{
    public const int Kolobok = 13, BigKolobok = 17, Squid = 18, Jetpack = 19, Thor = 20, Inferno = 21, Wings = 22, Freeman = 25, Firepuff = 26, MrSpeed = 27, Screamer = 28, Garland = 57;

    /// <summary>Whether the skin is built by its own builder rather than as the default body in its colours.</summary>
    public static bool Has(int skinId) => skinId is Kolobok or BigKolobok or Squid or Jetpack or Thor or Inferno or Wings or Freeman or Firepuff or MrSpeed or Screamer or Garland;

    public static GameObject Build(Transform parent, SkinRecord record, StickmanSide side, bool facingLeft, bool bot, bool fixLegsOnStart)
    {
        var look = SkinLooks.For(record.ID);
        return record.ID switch
        {
            Kolobok => KolobokBuilder.Build(parent, KolobokBuilder.Regular, look, side, facingLeft, bot, fixLegsOnStart, record),
            BigKolobok => KolobokBuilder.Build(parent, KolobokBuilder.Big, look, side, facingLeft, bot, fixLegsOnStart, record),
            Squid => SquidBuilder.Build(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            Jetpack => JetpackBuilder.Build(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            Wings => WingsBuilder.Build(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            Freeman => FreemanBuilder.Build(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            Firepuff => FirepuffBuilder.Build(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            MrSpeed => ScreamBuilder.MrSpeed(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            Screamer => ScreamBuilder.Screamer(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            Thor => ThorBuilder.Build(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            Garland => GarlandBuilder.Build(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            Inferno => InfernoBuilder.Build(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
            _ => StickmanBuilder.Build(parent, look, side, facingLeft, bot, fixLegsOnStart, record),
        };
    }
}
