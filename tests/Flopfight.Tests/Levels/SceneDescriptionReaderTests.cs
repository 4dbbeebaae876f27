using System.Text.Json.Nodes;
using Code;
using Code.Data;
using Flopfight.Content.Arena;
using Flopfight.Content.Data;
using Flopfight.Content.Scenes.Levels;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Levels;

/// <summary>A description is read field by field; each mistake is reported with the file and the field it is in.</summary>
public class SceneDescriptionReaderTests
{
    const string File = "level007.json";

    static readonly Weapons Weapons = CatalogContent.BuildWeapons();
    static readonly Skins Skins = CatalogContent.BuildSkins(Weapons);

    /// <summary>A valid description to break one field at a time.</summary>
    const string Valid = """
        {
          "background": { "style": "canyon", "seed": 7 },
          "camera": { "position": [0, 0.5], "halfHeight": 4.5 },
          "player": { "position": [-4, -2.5] },
          "floors": [ { "position": [0, -4], "size": [30, 3] } ],
          "bots": [
            { "position": [3, -2.5], "fightMode": "Kunai", "weapons": [2, 2] },
            { "position": [5, -2.5], "fightMode": "Spear", "weapons": [6] }
          ]
        }
        """;

    static SceneDescription Read(string json) => SceneDescriptionReader.Read(File, json, Weapons, Skins);

    /// <summary>The valid description with one change made to its JSON tree.</summary>
    static string Broken(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Valid)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    static JsonObject Bot(JsonObject root, int i) => root["bots"]![i]!.AsObject();
    static JsonObject Floor(JsonObject root) => root["floors"]![0]!.AsObject();
    static JsonNode Json(string text) => JsonNode.Parse(text)!;

    public static TheoryData<string, Action<JsonObject>> BrokenFields => new()
    {
        { "bots[1].fightMode: unknown mode 'Sword2'", r => Bot(r, 1)["fightMode"] = "Sword2" },
        { "bots[0].weapons: fight mode Kunai holds 2 weapons, found 1", r => Bot(r, 0)["weapons"] = Json("[2]") },
        { "bots[1].weapons: fight mode None holds 0 weapons, found 1", r => Bot(r, 1).Remove("fightMode") },
        { "bots[0].weapons[1]: no weapon 99 in the catalog", r => Bot(r, 0)["weapons"] = Json("[2, 99]") },
        { "bots[0].weapons[0]: expected a whole number, found 2.5", r => Bot(r, 0)["weapons"] = Json("[2.5, 2]") },
        { "bots[1].boss: only the first bot can be the boss", r => Bot(r, 1)["boss"] = true },
        { "bots[0].skin: no skin 999 in the catalog", r => Bot(r, 0)["skin"] = 999 },
        { "bots[0].name: only the boss has a name on show", r => Bot(r, 0)["name"] = "Brute" },
        { "bots[0].name: expected a text, found 5", r => { Bot(r, 0)["boss"] = true; Bot(r, 0)["name"] = 5; } },
        { "bots[0].name: expected 1 to 24 characters, found 0", r => { Bot(r, 0)["boss"] = true; Bot(r, 0)["name"] = "  "; } },
        { "bots[0].name: expected 1 to 24 characters, found 30", r => { Bot(r, 0)["boss"] = true; Bot(r, 0)["name"] = new string('x', 30); } },
        { "bots[0].facing: expected 'left' or 'right', found 'up'", r => Bot(r, 0)["facing"] = "up" },
        { "bots[0].health: expected a number, found '100'", r => Bot(r, 0)["health"] = "100" },
        { "bots[0].health: must be between 1 and 100000, found 0", r => Bot(r, 0)["health"] = 0 },
        { "bots[0].companions[1]: 'WavingFists' is listed twice", r => Bot(r, 0)["companions"] = Json("[\"WavingFists\", \"WavingFists\"]") },
        { "bots[0].companions[0]: unknown companion 'Climbing'", r => Bot(r, 0)["companions"] = Json("[\"Climbing\"]") },
        { "bots[0].companions: BotGrabBokken and BotGrabOnStart both grab at the start; choose one", r => Bot(r, 0)["companions"] = Json("[\"BotGrabBokken\", \"BotGrabOnStart\"]") },
        { "bots[0].dropTime: only a bot with the BotGrabOnStart companion lets go", r => Bot(r, 0)["dropTime"] = 2 },
        { "bots[0].figthMode: unknown field", r => Bot(r, 0)["figthMode"] = "Bat" },
        { "bots[1].scale: must be between 0.5 and 2, found 3", r => Bot(r, 1)["scale"] = 3 },
        { "bots: needs at least one entry", r => r["bots"] = Json("[]") },
        { "bots: missing", r => r.Remove("bots") },
        { "player: missing", r => r.Remove("player") },
        { "player.position: y -8 is below the fall line -7, where a stickman dies", r => r["player"]!["position"] = Json("[0, -8]") },
        { "player.position: expected [x, y], found a list", r => r["player"]!["position"] = Json("[1]") },
        { "player.position[0]: must be between -60 and 60, found 100", r => r["player"]!["position"] = Json("[100, 0]") },
        { "player: expected an object, found 'left'", r => r["player"] = "left" },
        { "background.style: unknown style 'jungle'", r => r["background"]!["style"] = "jungle" },
        { "background.style: missing", r => r["background"]!.AsObject().Remove("style") },
        { "camera.halfHeight: must be between 2 and 12, found 20", r => r["camera"]!["halfHeight"] = 20 },
        { "flags.enableKeysTutor: expected true or false, found 1", r => r["flags"] = Json("{\"enableKeysTutor\": 1}") },
        { "floors: needs at least one entry", r => r["floors"] = Json("[]") },
        { "floors[0]: give either size (a box) or points (a polygon), not both", r => Floor(r)["points"] = Json("[[0,0],[1,0],[0,1]]") },
        { "floors[0]: needs size (a box) or points (a polygon)", r => Floor(r).Remove("size") },
        { "floors[0].size: width and height must be above 0, found [2, -1]", r => Floor(r)["size"] = Json("[2, -1]") },
        { "walls[0].points: the outline crosses itself", r => r["walls"] = Json("[{\"position\": [0, 0], \"points\": [[0,0],[4,0],[1,3],[3,3]]}]") },
        { "walls[0].points: an outline takes 3 to 24 points, found 2", r => r["walls"] = Json("[{\"position\": [0, 0], \"points\": [[0,0],[2,2]]}]") },
        { "walls[0].points: the outline encloses no area", r => r["walls"] = Json("[{\"position\": [0, 0], \"points\": [[0,0],[1,1],[2,2]]}]") },
        { "platforms[0].look: unknown look 'glass'", r => r["platforms"] = Json("[{\"position\": [0, 0], \"size\": [2, 0.4], \"look\": \"glass\"}]") },
        { "weapons[0].id: must be 1 or more, found 0", r => r["weapons"] = Json("[{\"id\": 0, \"position\": [0, 0]}]") },
        { "weapons[0].position: missing", r => r["weapons"] = Json("[{\"id\": 4}]") },
        { "props[0].kind: unknown kind 'barrel'", r => r["props"] = Json("[{\"kind\": \"barrel\", \"position\": [0, 0]}]") },
        { "climbStops[0].size: missing", r => r["climbStops"] = Json("[{\"position\": [0, 0]}]") },
        { "bot: unknown field", r => r["bot"] = Json("[]") },
        { "machines[0].kind: unknown machine kind 'laser'", r => r["machines"] = Json("[{\"kind\": \"laser\", \"position\": [0, 0]}]") },
        { "machines[0].kind: missing", r => r["machines"] = Json("[{\"position\": [0, 0]}]") },
        { "machines[0].position: missing", r => r["machines"] = Json("[{\"kind\": \"saw\"}]") },
        { "machines[0].radius: a rotor has no field 'radius'", r => r["machines"] = Json("[{\"kind\": \"rotor\", \"position\": [0, 0], \"radius\": 1}]") },
        { "machines[0].objects: a saw has no field 'objects'", r => r["machines"] = Json("[{\"kind\": \"saw\", \"position\": [0, 0], \"objects\": [\"crate\"]}]") },
        { "machines[0].fancy: unknown field", r => r["machines"] = Json("[{\"kind\": \"saw\", \"position\": [0, 0], \"fancy\": 1}]") },
        { "machines[0].speed: must be between -2000 and 2000, found 5000", r => r["machines"] = Json("[{\"kind\": \"rotor\", \"position\": [0, 0], \"speed\": 5000}]") },
        { "machines[0].objects: missing", r => r["machines"] = Json("[{\"kind\": \"spawner\", \"position\": [0, 0]}]") },
        { "machines[0].objects[0]: unknown prop 'barrel'", r => r["machines"] = Json("[{\"kind\": \"spawner\", \"position\": [0, 0], \"objects\": [\"barrel\"]}]") },
        { "machines[0].interval: expected [lowest, highest] seconds within 0 to 60, found [2, 1]", r => r["machines"] = Json("[{\"kind\": \"spawner\", \"position\": [0, 0], \"objects\": [\"crate\"], \"interval\": [2, 1]}]") },
        { "machines[0].count: expected a whole number, found 2.5", r => r["machines"] = Json("[{\"kind\": \"carousel\", \"position\": [0, 0], \"count\": 2.5}]") },
        { "machines[0].to: missing: where the platform goes", r => r["machines"] = Json("[{\"kind\": \"shuttlePlatform\", \"position\": [0, 0]}]") },
        { "machines[0].size: width and height must be above 0, found [0, 1]", r => r["machines"] = Json("[{\"kind\": \"movingPlatform\", \"position\": [0, 0], \"size\": [0, 1]}]") },
        { "machines[0].sharp: expected true or false, found 1", r => r["machines"] = Json("[{\"kind\": \"jumper\", \"position\": [0, 0], \"sharp\": 1}]") },
        { "stands[0].weapons: unknown stand weapon 'Sword'", r => r["stands"] = Json("[{\"weapons\": \"Sword\", \"position\": [0, 0]}]") },
        { "stands[0].weapons: missing", r => r["stands"] = Json("[{\"position\": [0, 0]}]") },
        { "stands[0].count: unknown field", r => r["stands"] = Json("[{\"weapons\": \"Axe\", \"position\": [0, 0], \"count\": 3}]") },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_broken_field_is_named_with_the_file(string expected, Action<JsonObject> change)
    {
        var e = Assert.Throws<SceneDescriptionException>(() => Read(Broken(change)));
        Assert.Equal($"{File}: {expected}", e.Message);
        Assert.Equal(File, e.File);
    }

    [Theory]
    [InlineData("{ \"background\": ", "not valid JSON (line 1, column 17)")]
    [InlineData("", "not valid JSON (line 1, column 1)")]
    [InlineData("[1, 2]", "expected an object, found a list")]
    public void A_file_that_is_no_description_says_so(string json, string expected)
    {
        var e = Assert.Throws<SceneDescriptionException>(() => Read(json));
        Assert.Equal($"{File}: {expected}", e.Message);
        Assert.Equal("", e.Field);
    }

    [Fact]
    public void A_field_given_twice_is_an_error_rather_than_the_last_one_winning()
    {
        string json = Valid.Replace("\"player\": { \"position\": [-4, -2.5] }", "\"player\": { \"position\": [-4, -2.5], \"position\": [4, -2.5] }");
        var e = Assert.Throws<SceneDescriptionException>(() => Read(json));
        Assert.Equal($"{File}: player.position: given twice", e.Message);
    }

    [Fact]
    public void Left_out_fields_take_their_defaults_and_comments_and_trailing_commas_are_allowed()
    {
        var d = Read("""
            // a note for the level's author
            {
              "background": { "style": "frost" },
              "player": { "position": [-4, -2.5] },
              "floors": [ { "position": [0, -4], "size": [30, 3] }, ],
              "walls": [ { "position": [8, 0], "points": [[0, 0], [0, 3], [1, 3], [1, 0]] } ],
              "platforms": [ { "position": [0, 0], "size": [2, 0.4], "stains": false, "rotation": 15 } ],
              "bots": [ { "position": [3, -2.5] } ],
            }
            """);
        Assert.Equal(ArenaStyle.Frost, d.Style);
        Assert.Equal(Vector2.Zero, d.CameraPosition);
        Assert.Equal(SceneDescriptionReader.DefaultHalfHeight, d.CameraHalfHeight);
        Assert.False(d.PlayerFacingLeft);
        Assert.False(d.EnableKeysTutor || d.EnableGrabTutor || d.BotCanDistanceGrab || d.DontShowWeaponShop);
        Assert.Equal(PieceLook.Ground, d.Floors[0].Look);
        Assert.True(d.Floors[0].Stains);
        Assert.Equal(PieceLook.Stone, d.Walls[0].Look);
        Assert.Equal(PieceLook.Wood, d.Platforms[0].Look);
        Assert.False(d.Platforms[0].Stains);
        Assert.Equal(15, d.Platforms[0].Rotation);

        var bot = d.Bots.Single();
        Assert.True(bot.FacingLeft);
        Assert.Equal(FightMode.None, bot.FightMode);
        Assert.Empty(bot.WeaponIds);
        Assert.Equal(BotCompanions.None, bot.Companions);
        Assert.Equal(1000, bot.Health);
        Assert.Equal(1.5f, bot.FieldOfView);
        Assert.Equal(1, bot.Scale);
        Assert.False(bot.Boss || bot.Moving || bot.Helmet || bot.Hat || bot.FixLegsOnStart);
    }

    [Fact]
    public void A_clockwise_outline_is_turned_counter_clockwise_for_building()
    {
        var d = Read(Broken(r => r["walls"] = Json("[{\"position\": [8, 0], \"points\": [[0,0],[0,3],[1,3],[1,0]]}]")));
        var outline = d.Walls[0].Outline();
        Assert.True(Geometry.SignedArea(outline) > 0);
        Assert.Equal(3, Geometry.SignedArea(outline), 3);
    }

    [Fact]
    public void Every_field_of_a_bot_reaches_the_description()
    {
        var d = Read(Broken(r => r["bots"] = Json("""
            [{ "position": [3, -2.5], "facing": "right", "skin": 0, "fightMode": "Dual", "weapons": [16, 4],
               "companions": ["WavingFists", "BotGrabOnStart"], "boss": true, "health": 4000, "moving": true,
               "helmet": true, "hat": true, "fixLegsOnStart": true, "fieldOfView": 2.5, "dropTime": 1.5, "scale": 1.3 }]
            """)));
        var b = d.Bots.Single();
        Assert.Equal(new Vector2(3, -2.5f), b.Position);
        Assert.False(b.FacingLeft);
        Assert.Equal(FightMode.Dual, b.FightMode);
        Assert.Equal([16, 4], b.WeaponIds);
        Assert.Equal(BotCompanions.WavingFists | BotCompanions.BotGrabOnStart, b.Companions);
        Assert.True(b.Boss && b.Moving && b.Helmet && b.Hat && b.FixLegsOnStart);
        Assert.Equal(4000, b.Health);
        Assert.Equal(2.5f, b.FieldOfView);
        Assert.Equal(1.5f, b.DropTime);
        Assert.Equal(1.3f, b.Scale, 4);
    }

    [Fact]
    public void Without_catalogs_identifiers_are_not_checked()
    {
        var d = SceneDescriptionReader.Read(File, Broken(r => Bot(r, 1)["weapons"] = Json("[99]")));
        Assert.Equal([99], d.Bots[1].WeaponIds);
    }

    [Fact]
    public void Every_machine_kind_and_field_and_the_stands_reach_the_description()
    {
        var d = Read(Broken(r =>
        {
            r["machines"] = Json("""
                [
                  { "kind": "rotor", "position": [1, 2], "rotation": 30, "speed": -450, "length": 3, "waitForPlay": true },
                  { "kind": "saw", "position": [0, 0], "speed": 900, "radius": 0.7, "waitForPlay": false },
                  { "kind": "windmill", "position": [0, 0], "length": 3.2, "torque": 60 },
                  { "kind": "track", "position": [0, 0], "length": 4, "speed": 200 },
                  { "kind": "spikes", "position": [0, 0], "width": 3 },
                  { "kind": "pendulum", "position": [0, 0], "length": 2.5, "startAngle": -60 },
                  { "kind": "punchingBag", "position": [0, 0], "health": 40 },
                  { "kind": "piston", "position": [0, 0], "rotation": 180 },
                  { "kind": "jumper", "position": [0, 0], "sharp": false },
                  { "kind": "press", "position": [0, 0], "speed": 0.02, "distance": 5 },
                  { "kind": "movingPlatform", "position": [0, 0], "size": [3, 0.4], "distance": [0, 2], "speed": 0.25 },
                  { "kind": "shuttlePlatform", "position": [0, 0], "size": [1.5, 0.3], "to": [4, 1], "speed": 1 },
                  { "kind": "carousel", "position": [0, 0], "radius": 3, "count": 4, "speed": -0.8, "width": 1.2 },
                  { "kind": "ballCannon", "position": [0, 0], "interval": 3, "force": 2 },
                  { "kind": "spawner", "position": [0, 5], "objects": ["crate", "bouncyBall", "bomb", "ball"], "count": 4, "cycles": 2,
                    "cycleInterval": 6, "delay": 1, "interval": [0.5, 1], "force": 2 },
                  { "kind": "catapult", "position": [0, 0], "torque": 20 },
                  { "kind": "chicken", "position": [0, 0] }
                ]
                """);
            r["stands"] = Json("""[{ "weapons": "Kunai", "position": [2, -2.5] }]""");
            r["props"] = Json("""[{ "kind": "bouncyBall", "position": [0, 0] }, { "kind": "bomb", "position": [1, 0], "size": 0.4 }]""");
        }));
        Assert.Equal(Enum.GetValues<MachineKind>(), d.Machines.Select(m => m.Kind));
        var rotor = d.Machines[0];
        Assert.Equal(new Vector2(1, 2), rotor.Position);
        Assert.Equal(30, rotor.Rotation);
        Assert.Equal(-450, rotor.Number("speed"));
        Assert.Equal(3, rotor.Number("length"));
        Assert.True(rotor.Flag("waitForPlay"));
        Assert.False(d.Machines[1].Flag("waitForPlay"));
        Assert.False(d.Machines[8].Flag("sharp"));
        Assert.Equal(new Vector2(0, 2), d.Machines[10].Vector("distance"));
        Assert.Equal(new Vector2(3, 0.4f), d.Machines[10].Vector("size"));
        Assert.Equal(new Vector2(4, 1), d.Machines[11].Vector("to"));
        Assert.Equal(4, d.Machines[12].Int("count"));
        var spawner = d.Machines[14];
        Assert.Equal([PropKind.Crate, PropKind.BouncyBall, PropKind.Bomb, PropKind.Ball], spawner.Objects);
        Assert.Equal(new Vector2(0.5f, 1), spawner.Vector("interval"));
        Assert.Equal(6, spawner.Int("cycleInterval"));
        Assert.Equal(2, spawner.Int("cycles"));
        Assert.Equal(1, spawner.Int("delay"));
        Assert.Equal(2, spawner.Number("force"));
        Assert.Equal(20, d.Machines[15].Number("torque"));
        Assert.Equal(new StandDescription(Code.Misc.StandWeapons.Kunai, new Vector2(2, -2.5f)), d.Stands.Single());
        Assert.Equal([PropKind.BouncyBall, PropKind.Bomb], d.Props.Select(p => p.Kind));
    }

    [Fact]
    public void A_machine_left_at_its_defaults_gets_every_field_of_its_kind()
    {
        var d = Read(Broken(r => r["machines"] = Json("""[{ "kind": "spawner", "position": [0, 5], "objects": ["crate"] }, { "kind": "movingPlatform", "position": [0, 0] }]""")));
        var spawner = d.Machines[0];
        Assert.Equal(3, spawner.Int("count"));
        Assert.Equal(1, spawner.Int("cycles"));
        Assert.Equal(new Vector2(0.3f, 0.6f), spawner.Vector("interval"));
        Assert.Equal(new Vector2(2, 0.3f), d.Machines[1].Vector("size"));
        Assert.Equal(new Vector2(3, 0), d.Machines[1].Vector("distance"));
        Assert.Equal(0.5f, d.Machines[1].Number("speed"));
    }
}
