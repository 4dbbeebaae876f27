namespace Flopfight.Engine.UI;

/// <summary>
/// Brings every canvas up to date with the window: scale, rectangles, layout groups and fitters. Runs at the
/// start of each frame's pointer handling and again before drawing. Children are laid out before their
/// parents, so a fitter sees its children's final sizes and a group places children of settled size.
/// </summary>
public static class UILayout
{
    public static void Refresh()
    {
        for (int i = 0; i < Canvas.EnabledCount; i++)
        {
            var canvas = Canvas.EnabledAt(i);
            canvas.Refresh();
            Arrange(canvas.Transform);
        }
    }

    static void Arrange(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        for (int i = 0; i < t.ChildCount; i++) Arrange(t.GetChild(i));
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter fitter && fitter.Enabled) fitter.Fit();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup group && group.Enabled) group.Arrange();
    }
}
