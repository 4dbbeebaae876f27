/*
 * Checks that GameBase.InitMan passes the input source it is given on to the stickman's Player
 * component, using an empty GameBase subclass and one step before the call.
 */
using Code;
using Flopfight.Engine;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>The match's preparation of a stickman.</summary>
public class InitManTests : GrabbingTest
{
    sealed class TestGame : GameBase { }

    [Fact]
    public void Init_man_hands_the_source_to_the_player_binding()
    {
        var s = Spawn();
        var game = new GameObject("Game").AddComponent<TestGame>();
        var input = new GameObject("Input").AddComponent<InputBase>();
        Steps(1);
        game.InitMan(s, input);
        Assert.Same(input, s.GetComponent<Player>().BoundInput);
    }
}
