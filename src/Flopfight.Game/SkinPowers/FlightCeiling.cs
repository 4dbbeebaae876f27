using Code.Misc;
using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Code.SkinPowers;

/// <summary>
/// The sky over a flying skin: its lift fades out over the last <see cref="Band"/> under the level's framing top
/// (less the room the camera keeps over a head), ahead by the climb speed, so a flyer slows and hovers with its head
/// in the level's view instead of leaving it or dragging the camera up. A scene without a camera holder (the
/// sandbox) has no ceiling.
/// </summary>
public sealed class FlightCeiling
{
    /// <summary>
    /// Tuned by simulation on levels 6 and 8: the jetpack (thrust 125 against a weight of about 105) climbing at
    /// about 4 units a second overshoots its hover height by 0.1 and hovers with its head's centre 1.4 under the
    /// framing's top; at a band of 1 it hovered 1.9 under it, a third of the view's height below the top wasted.
    /// </summary>
    public const float Band = 0.6f, Lead = 0.25f;

    CameraHolder holder;

    /// <summary>Finds the scene's camera holder; done once, when the power is bound.</summary>
    public void Find() => holder = GameObject.FindObjectOfType<CameraHolder>(includeInactive: true);

    /// <summary>The height a head may hover at; infinite without a ceiling.</summary>
    public float HeadLimit => holder == null || holder.IsDestroyed ? float.PositiveInfinity : holder.FramingTop - CameraHolder.FollowMarginY;

    /// <summary>The share of the lift left for a head at <paramref name="headY"/> rising at <paramref name="climb"/>.</summary>
    public float LiftShare(float headY, float climb)
    {
        float room = HeadLimit - headY - Lead * climb;
        return float.IsPositiveInfinity(room) ? 1 : MathHelper.Clamp(room / Band, 0, 1);
    }
}
