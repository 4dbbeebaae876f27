using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code.Misc;

/// <summary>A countdown of digits over a weapon, upright and reading the right way round whichever way it faces.</summary>
public sealed class TimeLabel : Component
{
    public SpriteRenderer Sprite;
    /// <summary>The digits in the order shown: the first for the first second.</summary>
    public Sprite[] Sprites = [];

    static readonly WaitForSeconds second = new(1);
    Routine counting;

    protected override void Start()
    {
        var scale = Transform.LocalScale;
        if (Transform.LossyScale.X < 0) Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }

    protected override void FixedUpdate() => Transform.Rotation = 0;

    /// <summary>Shows a digit a second for <paramref name="time"/> seconds, then hides.</summary>
    public void Countdown(int time)
    {
        GameObject.SetActive(true);
        // a new countdown replaces one still running; two would fight over the digit and the hiding
        StopRoutine(counting);
        counting = StartRoutine(Counting(time));
    }

    IEnumerator<object> Counting(int time)
    {
        for (int i = 0; i < time; i++)
        {
            if (Sprite != null && i < Sprites.Length) Sprite.Sprite = Sprites[i];
            yield return second;
        }
        GameObject.SetActive(false);
    }
}
