using Flopfight.Engine;
using R3;

namespace Code.Env;

/// <summary>Keeps the listed rotors still until the match plays, then sets them going.</summary>
public class EnableComponentsOnPlay : Component
{
    /// <summary>The match whose start sets them going; the scene's match when left empty.</summary>
    public GameBase Game;
    public RotationRigidbody[] RotationRigidbody = [];

    // at the start, not on waking: a piece added by code gets its list after it wakes
    protected override void Start()
    {
        for (int i = 0; i < RotationRigidbody.Length; i++)
            if (RotationRigidbody[i] != null) RotationRigidbody[i].Enabled = false;
        Game ??= GameObject.FindObjectOfType<GameBase>();
        if (Statics.IsPlaying || Game == null) EnableAll();
        else Subscriptions.Add(Game.PlaySubject.Take(1).Subscribe(this, static (_, self) => self.EnableAll()));
    }

    void EnableAll()
    {
        for (int i = 0; i < RotationRigidbody.Length; i++)
            if (RotationRigidbody[i] != null) RotationRigidbody[i].Enabled = true;
    }
}
