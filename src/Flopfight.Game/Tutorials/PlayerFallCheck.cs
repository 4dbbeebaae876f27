using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Code.Tutor;

/// <summary>Stands a fallen player up again: once a second, a player lying down jumps.</summary>
public class PlayerFallCheck : Component
{
    public const float CheckSeconds = 1f;

    public Game Game;

    protected override void Start() => StartRoutine(Check());

    IEnumerator<object> Check()
    {
        var wait = new WaitForSeconds(CheckSeconds);
        while (true)
        {
            yield return wait;
            var player = Game != null ? Game.Player : null;
            if (player == null || player.IsDead) yield break;
            if (player.IsFallen) player.Jump();
        }
    }
}
