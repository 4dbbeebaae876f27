using Code;
using Code.Misc;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>
/// A fighter's health bar: a small world canvas riding above the head, kept upright while the head tumbles.
/// It has no label, so hiding the label at wake-up changes nothing on the default bodies.
/// </summary>
public static class HealthBarBuilder
{
    /// <summary>Canvas units of the bar; each is 0.01 world units, so the bar is 0.8 by 0.1.</summary>
    static readonly Vector2 Size = new(80, 10);
    const float WorldUnitsPerUnit = 0.01f;
    /// <summary>Height of the bar's centre above the head's centre.</summary>
    const float AboveHead = 0.5f;
    const float Frame = 1.5f;
    static readonly Color FrameColor = new(20, 22, 28, 150);

    /// <summary>Builds the bar on the head and returns its widget, coloured for its side.</summary>
    public static StatWidget Build(Transform head, bool green)
    {
        var holder = new GameObject("HealthBar", head);
        holder.AddComponent<IdentityRotation>();
        var canvas = Canvas.CreateWorld("HealthBarCanvas", holder.Transform, Size + new Vector2(2 * Frame), WorldUnitsPerUnit);
        canvas.Transform.LocalPosition = new Vector3(0, AboveHead, 0);
        canvas.GameObject.AddComponent<Image>().Color = FrameColor;

        var back = RectTransform.Create("Back", canvas.RectTransform).FillParent(Frame).GameObject.AddComponent<Image>();
        var fill = RectTransform.Create("Fill", canvas.RectTransform).FillParent(Frame).GameObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;

        var widget = canvas.GameObject.AddComponent<StatWidget>();
        widget.Image = fill;
        widget.BackImage = back;
        widget.IsGreenTeam = green;
        return widget;
    }
}
