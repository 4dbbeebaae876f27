using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Code.Tutor;

/// <summary>Points the way to the bot: the A hint while the bot is on the player's left, the D hint otherwise.</summary>
public class CheckBotSide_A_D : Component
{
    public const float CheckSeconds = 0.5f;

    public Game Game;
    public Stickman Bot;
    public GameObject A;
    public GameObject D;
    public KeyPunchScale Puncher;

    protected override void Start() => StartRoutine(Check());

    IEnumerator<object> Check()
    {
        var wait = new WaitForSeconds(CheckSeconds);
        int shown = 0; // -1 A, +1 D
        while (true)
        {
            yield return wait;
            var player = Game != null ? Game.Player : null;
            if (player == null || player.IsDead) yield break;
            if (Bot == null || Bot.IsDestroyed) continue;
            int side = player.PhysicsPosition.X > Bot.PhysicsPosition.X ? -1 : 1;
            if (A != null) A.SetActive(side < 0);
            if (D != null) D.SetActive(side > 0);
            if (shown != 0 && side != shown) Puncher?.Punch();
            shown = side;
        }
    }
}
