using System.Globalization;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flopfight.Desktop;

/// <summary>
/// The numbers beside the physics overlay (F3), top left: frame time, the engine frame's time and the physics
/// steps it ran, Aether's last step, drawing, bodies, joints and contacts. Averaged over a quarter of a second.
/// </summary>
internal sealed class DebugPanel : Component
{
    const int SortingOrder = 30001;
    const double RefreshSeconds = 0.25;

    Text text;
    GameObject panel;
    double frameMs, updateMs, drawMs;
    int frames, steps;
    double shownAt;

    public static DebugPanel Create()
    {
        var debug = new HostPanel("DebugPanel", SortingOrder, new Vector2(0, 1), new Vector2(16, -16), new Vector2(560, 290),
            new Color(10, 14, 28, 190), 28, TextAnchor.UpperLeft, new Vector2(18, 10)).Create<DebugPanel>(out var box, out var caption);
        debug.panel = box;
        debug.text = caption;
        return debug;
    }

    /// <summary>One frame's figures from the window: the time since the last frame, the engine frame, the steps it ran, drawing.</summary>
    public void Record(double frameSeconds, double updateSeconds, int stepsRun, double drawSeconds)
    {
        frameMs += frameSeconds * 1000;
        updateMs += updateSeconds * 1000;
        drawMs += drawSeconds * 1000;
        steps += stepsRun;
        frames++;
    }

    protected internal override void Update()
    {
        bool visible = WorldOverlays.DebugVisible;
        if (panel.ActiveSelf != visible) panel.SetActive(visible);
        if (!visible || frames == 0 || Time.UnscaledTime - shownAt < RefreshSeconds) return;
        shownAt = Time.UnscaledTime;
        var world = PhysicsOverlay.Measure();
        text.Value = string.Create(CultureInfo.InvariantCulture,
            $"frame {frameMs / frames:F1} ms ({1000 * frames / Math.Max(frameMs, 1e-3):F0} fps)\n" +
            $"update {updateMs / frames:F1} ms, {(double)steps / frames:F2} steps a frame\n" +
            $"physics step (Aether) {world.AetherStepMs:F2} ms\n" +
            $"draw {drawMs / frames:F1} ms\n" +
            $"bodies {world.Bodies} ({world.Awake} awake), joints {world.Joints}\n" +
            $"contacts {world.Contacts} ({world.Touching} touching)");
        frameMs = updateMs = drawMs = 0;
        frames = steps = 0;
    }
}
