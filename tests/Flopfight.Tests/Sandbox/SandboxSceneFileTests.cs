/*
 * Checks that a sandbox scene survives being saved and loaded, and that unusable files are
 * refused. In the first test Build fills the sandbox, Ctrl+S writes the file, and its records are
 * compared with Game.Capture after a load through the scenes panel. The refusal tests put a bad
 * file in the scenes folder, call Game.LoadScene and expect false with one logged warning. The
 * limit on the number of objects is tested on SandboxSceneFile alone, with no scene loaded.
 */
using Code.Sandbox;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Sandbox;

public class SandboxSceneFileTests : SandboxTest
{
    /// <summary>
    /// Gives the saved fields something to hold: fighters on two teams, a weapon, a flipped, scaled
    /// and turned block, and a crate and a fighter held still.
    /// </summary>
    void Build()
    {
        var man = SpawnSkin(0, new Vector2(-3, Ground));
        var other = SpawnSkin(0, new Vector2(3, Ground));
        other.GetComponent<Code.Bot>().SwitchTeam();
        SpawnWeapon(Shops.WeaponShop.Buttons[0].ID, new Vector2(0, Ground + 0.3f));
        var block = Body(SpawnProp("Block", new Vector2(1, 2)));
        // The minus on x is the flip and the 2 is the size; a record keeps them apart as Flipped
        // and Scale.
        block.Transform.LocalScale = new Vector3(-2, 2, 1);
        block.Transform.LocalRotation = 30;
        var crate = Body(SpawnProp("Crate", new Vector2(-1, Ground + 0.4f)));
        // A kinematic body counts as frozen; for the fighter below it is the torso that is set.
        crate.BodyType = Flopfight.Engine.Physics.RigidbodyType2D.Kinematic;
        man.Torso1.Rigidbody.BodyType = Flopfight.Engine.Physics.RigidbodyType2D.Kinematic;
        RunFrames(2);
    }

    [Fact]
    public void A_saved_scene_loads_back_with_the_same_things_places_teams_and_frozen_state()
    {
        LoadSandbox();
        Build();
        // Lets everything come to rest, so that the saved places are not those of things still
        // falling.
        RunSeconds(3);
        Tap(Keys.S, ctrl: true);
        string path = Assert.Single(SandboxGame.SavedScenes());
        // Read straight from the file, so the comparison below is between what was stored and what
        // was rebuilt.
        var saved = SandboxSceneFile.Read(File.ReadAllText(path), Game.MaxObjects);
        Assert.Equal(5, saved.Count);
        Assert.Contains("Saved", Game.MessageText);

        // Starts again with an empty sandbox; otherwise the things found after the load could be
        // the old ones.
        LoadSandbox();
        Assert.Equal(0, Game.ObjectCount);
        Tap(Keys.O, ctrl: true);
        Assert.True(Game.ScenesPanel.IsOpen);
        Assert.Equal(path, Assert.Single(Game.ScenesPanel.Paths));
        // The digit picks an entry of the open panel, here the first and only one.
        Tap(Keys.D1);
        RunFrames(1);
        Assert.False(Game.ScenesPanel.IsOpen);
        var loaded = Game.Capture();
        Assert.Equal(saved.Count, loaded.Count);
        // Records are paired by index, so a load must keep their order too. Rotation and position
        // get some slack because physics has run since the load.
        for (int i = 0; i < saved.Count; i++)
        {
            Assert.Equal(saved[i].Kind, loaded[i].Kind);
            Assert.Equal(saved[i].Id, loaded[i].Id);
            Assert.Equal(saved[i].Name, loaded[i].Name);
            Assert.Equal(saved[i].Team, loaded[i].Team);
            Assert.Equal(saved[i].Frozen, loaded[i].Frozen);
            Assert.Equal(saved[i].Flipped, loaded[i].Flipped);
            Assert.Equal(saved[i].Scale, loaded[i].Scale, 3);
            Assert.Equal(saved[i].Rotation, loaded[i].Rotation, 1);
            Assert.True(Vector2.Distance(saved[i].Position, loaded[i].Position) < 0.05f, $"{saved[i]} came back at {loaded[i].Position}");
        }
        Assert.Equal(2, Game.Mans.Count);
        Assert.Contains(Game.Mans, m => !m.IsGreenTeam);
    }

    /// <summary>
    /// Each row pairs the text of a file with a part of the message it must bring. Faults of the
    /// whole file come first, then those of one object, which may be named by its path, as in
    /// objects[0].scale. The position 1e9 is a valid number and is refused for its size.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{", "not valid JSON" },
        { "[]", "expected an object" },
        { "{\"version\":2,\"objects\":[]}", "version 2" },
        { "{\"version\":1}", "needs version and objects" },
        { "{\"version\":1,\"objects\":[],\"extra\":1}", "unknown field \"extra\"" },
        { "{\"version\":1,\"objects\":[{\"kind\":\"fighter\",\"id\":0}]}", "needs kind and position" },
        { "{\"version\":1,\"objects\":[{\"kind\":\"ghost\",\"id\":0,\"position\":[0,0]}]}", "objects[0].kind" },
        { "{\"version\":1,\"objects\":[{\"kind\":\"fighter\",\"id\":999,\"position\":[0,0]}]}", "no fighter 999" },
        { "{\"version\":1,\"objects\":[{\"kind\":\"prop\",\"name\":\"Tank\",\"position\":[0,0]}]}", "no prop Tank" },
        { "{\"version\":1,\"objects\":[{\"kind\":\"prop\",\"name\":\"Crate\",\"position\":[1e9,0]}]}", "objects[0].position" },
        { "{\"version\":1,\"objects\":[{\"kind\":\"prop\",\"name\":\"Crate\",\"position\":[0,0],\"scale\":0}]}", "objects[0].scale" },
        { "{\"version\":1,\"objects\":[{\"kind\":\"weapon\",\"id\":1,\"position\":[0,0],\"team\":\"red\"}]}", "only a fighter has a team" },
        { "{\"version\":1,\"objects\":[{\"kind\":\"prop\",\"name\":\"Crate\",\"position\":[0,0],\"frozen\":\"yes\"}]}", "objects[0].frozen" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_message_and_leaves_the_sandbox_as_it_was(string text, string reason)
    {
        LoadSandbox();
        SpawnProp("Block", new Vector2(0, 1));
        // Captured first, so that the comparison fails if a refused file has cleared or added
        // anything. The block is kinematic and stays put during the two frames, so the records can
        // be compared exactly.
        var before = Game.Capture();
        Directory.CreateDirectory(SandboxGame.ScenesPath);
        string path = Path.Combine(SandboxGame.ScenesPath, "scene-001.json");
        File.WriteAllText(path, text);
        Assert.False(Game.LoadScene(path));
        RunFrames(2);
        Assert.Contains(reason, Game.MessageText);
        Assert.Equal(before, Game.Capture());
        Assert.Single(Logged, l => l.Message.Contains(reason) && l.Type == Flopfight.Engine.LogType.Warning);
    }

    [Theory]
    [InlineData("a FIFO", "not a regular file")]
    [InlineData("a link to /dev/zero", "not a regular file")]
    [InlineData("a lone surrogate", "not valid JSON")]
    public async Task A_special_or_undecodable_file_is_refused_at_once(string kind, string reason)
    {
        LoadSandbox();
        Directory.CreateDirectory(SandboxGame.ScenesPath);
        string path = Path.Combine(SandboxGame.ScenesPath, "scene-001.json");
        if (kind == "a FIFO") SpecialFiles.Fifo(path);
        else if (kind == "a link to /dev/zero") SpecialFiles.LinkToZero(path);
        else File.WriteAllText(path, "{\"version\":1,\"objects\":[{\"kind\":\"prop\",\"name\":\"\\ud800\",\"position\":[0,0]}]}");

        // Loads on another thread, so that a hang fails the test after 20 s and does not stall the
        // whole run.
        var load = Task.Run(() => Game.LoadScene(path));
        Assert.True(await Task.WhenAny(load, Task.Delay(20_000)) == load, "still reading after 20 s");
        Assert.False(await load);
        Assert.Single(Logged, l => l.Message.Contains(reason) && l.Message.Contains("scene-001.json") && l.Type == Flopfight.Engine.LogType.Warning);
    }

    [Fact]
    public void A_file_with_more_things_than_the_sandbox_holds_is_refused()
    {
        // One more than the 300 passed to Read. The list repeats one and the same record, which is
        // enough as it is only written out as text.
        var many = Enumerable.Repeat(new SandboxObjectRecord { Kind = SandboxObjectRecord.Prop, Name = "Crate" }, 301).ToList();
        var e = Assert.Throws<FormatException>(() => SandboxSceneFile.Read(SandboxSceneFile.Write(many), 300));
        Assert.Contains("301 objects", e.Message);
    }
}
