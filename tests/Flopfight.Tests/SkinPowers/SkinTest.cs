using Code;
using Code.Data;
using Flopfight.Content.Controls;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Controls;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.SkinPowers;

/// <summary>
/// Powered skins built from their catalog rows on a level-like floor (a static body, as the levels' floor pieces
/// have), played through the real input sources, one physics step a frame.
/// </summary>
public abstract class SkinTest : ControlsTest
{
    protected const int KolobokId = 13, BigKolobokId = 17, InfernoId = 21;

    /// <summary>A floor with its top at y = 0 and a static body, like a level's floor pieces.</summary>
    protected static GameObject BodyFloor(float width = 60)
    {
        var floor = Floor(width);
        floor.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        return floor;
    }

    protected static SkinRecord Record(int id) => new() { ID = id, Name = $"Skin{id}" };

    protected static Stickman SpawnSkin(int id, float x = 0, bool facingLeft = false, StickmanSide side = StickmanSide.Green, bool bot = false, bool fixLegs = false)
        => StickmanTemplates.Fighter(Record(id), side, facingLeft, bot, fixLegs).Instantiate<Stickman>(new Vector3(x, 0, 0));

    /// <summary>The skin on a floor, bound to the keyboard and gamepad source as a level binds it, settled for a second.</summary>
    protected static Stickman Played(int id, bool facingLeft = false)
    {
        BodyFloor();
        var man = SpawnSkin(id, facingLeft: facingLeft);
        InputSources.Bind(man, InputSources.Create());
        Seconds(1);
        return man;
    }
}
