using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Code.Tutor;

/// <summary>
/// Points the way to the bot: the A hint while the bot is on the player's left, the D hint otherwise; neither once
/// the player stands at the bot (within <see cref="ReachDistance"/>) or the bot is dead.
/// </summary>
public class CheckBotSide_A_D : Component
{
    public const float CheckSeconds = 0.5f;
    /// <summary>Hips this close (world units along x) are at arm's length: no way left to point.</summary>
    public const float ReachDistance = 1.8f;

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
            if (Bot == null || Bot.IsDestroyed || Bot.IsDead)
            {
                Show(0);
                yield break;
            }
            float dx = Bot.PhysicsPosition.X - player.PhysicsPosition.X;
            int side = MathF.Abs(dx) < ReachDistance ? 0 : dx < 0 ? -1 : 1;
            Show(side);
            if (shown != 0 && side != 0 && side != shown) Puncher?.Punch();
            if (side != 0) shown = side;
        }
    }

    void Show(int side)
    {
        A?.SetActive(side < 0);
        D?.SetActive(side > 0);
    }
}
