/*
 * Polls keyboard and pad on each update and turns presses into calls on the shops, the tools, the
 * dragger and the rest of the game class. Update works in layers: an open scenes panel takes the
 * input first, then Ctrl shortcuts, then one plain key from an ordered chain that ends in ToolKeys
 * while the tool set is shown. View control runs after that chain, so it works alongside it.
 * Selection steps through the shared list of placed things and hands the chosen body to the
 * dragger.
 */
using Code.Sandbox.Tools;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Code.Sandbox;

// Keyboard and pad: everything the mouse does. Tab picks the next thing, the tool keys act on it, Space plays.
public sealed partial class SandboxGame
{
    public const float PadPanSpeed = 1.2f, KeyZoom = 0.8f;

    public SandboxScenesPanel ScenesPanel;

    /// <summary>
    /// A slot in the objects list, not a fixed thing: removals shift what it points at. Starting at
    /// -1 makes the first forward step land on 0.
    /// </summary>
    int selectedIndex = -1;

    protected override void Update()
    {
        bool ctrl = Input.GetKey(Keys.LeftControl) || Input.GetKey(Keys.RightControl);
        // The early return keeps a digit from doing two jobs: 2 chooses the second scene here but
        // switches the mode below.
        if (ScenesPanel != null && ScenesPanel.IsOpen)
        {
            if (Input.GetKeyDown(Keys.Escape) || PadDown(Buttons.B)) ScenesPanel.Hide();
            for (int n = 1; n <= ListedScenes; n++)
                if (Input.GetKeyDown(Keys.D0 + n)) ScenesPanel.Choose(n - 1);
            return;
        }
        // Returning even when no shortcut matched keeps Ctrl with a plain key, such as Ctrl+R,
        // from restarting the sandbox.
        if (ctrl)
        {
            if (Input.GetKeyDown(Keys.Z)) Undo();
            else if (Input.GetKeyDown(Keys.S)) SaveScene();
            else if (Input.GetKeyDown(Keys.O)) ScenesPanel?.Show(SavedScenes());
            return;
        }
        // One action at most per update, and order decides shared keys: E turns the selected thing
        // while the tools are shown and otherwise reaches EditorMode.
        if (Input.GetKeyDown(Keys.Space) || PadDown(Buttons.Y)) PlayOrBreak();
        else if (Input.GetKeyDown(Keys.Escape) || PadDown(Buttons.B)) Go1PlayerMode();
        else if (Input.GetKeyDown(Keys.R)) RestartSandbox();
        else if (Input.GetKeyDown(Keys.D2)) Go2PlayersMode();
        else if (Input.GetKeyDown(Keys.D3)) GoRoulette();
        else if (Input.GetKeyDown(Keys.Tab) || PadDown(Buttons.RightShoulder))
            SelectNext(Input.GetKey(Keys.LeftShift) || Input.GetKey(Keys.RightShift) ? -1 : 1);
        else if (PadDown(Buttons.LeftShoulder)) SelectNext(-1);
        else if (Input.GetKeyDown(Keys.OemOpenBrackets)) Shops?.CycleTab(-1);
        else if (Input.GetKeyDown(Keys.OemCloseBrackets)) Shops?.CycleTab(1);
        else if (Tools != null && Tools.IsShown) ToolKeys();
        // the developer controls, with nothing selected
        else if (Input.GetKeyDown(Keys.E)) EditorMode();
        else if (Input.GetKeyDown(Keys.Delete) && SDK.IsEditorMode) ClearSaves();
        ViewKeys();
    }

    void ToolKeys()
    {
        if (Input.GetKeyDown(Keys.Delete) || Input.GetKeyDown(Keys.Back) || PadDown(Buttons.X)) Use(Tools.Delete);
        else if (Input.GetKeyDown(Keys.F)) Use(Tools.Freeze);
        else if (Input.GetKeyDown(Keys.X)) Use(Tools.Flip);
        else if (Input.GetKeyDown(Keys.T)) Use(Tools.Team);
        else if (Input.GetKeyDown(Keys.G)) Use(Tools.Action);
        else if (Input.GetKeyDown(Keys.Q) || PadDown(Buttons.DPadLeft)) Turn(RotateTool.KeyStep);
        else if (Input.GetKeyDown(Keys.E) || PadDown(Buttons.DPadRight)) Turn(-RotateTool.KeyStep);
        else if (Input.GetKeyDown(Keys.OemPlus) || Input.GetKeyDown(Keys.Add) || PadDown(Buttons.DPadUp)) Grow(ScaleTool.KeyStep);
        else if (Input.GetKeyDown(Keys.OemMinus) || Input.GetKeyDown(Keys.Subtract) || PadDown(Buttons.DPadDown)) Grow(1 / ScaleTool.KeyStep);
    }

    static void Use(SandboxTool tool)
    {
        if (tool != null && tool.IsShown && tool.Target != null) tool.Apply();
    }

    void Turn(float degrees)
    {
        if (Tools.Rotate is not { IsShown: true } rotate) return;
        // The undo picture must be taken before the turn, or Undo would restore the turned state.
        Remember();
        rotate.TurnBy(degrees);
    }

    void Grow(float factor)
    {
        // The factor multiplies, so a KeyStep followed by 1 / KeyStep cancels out.
        if (Tools.Scale is not { IsShown: true } scale) return;
        Remember();
        scale.ScaleBy(factor);
    }

    // page keys and the pad's triggers zoom about the middle of the view, its right stick pans
    void ViewKeys()
    {
        if (Dragger == null || Camera.Main == null) return;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        if (Input.GetKeyDown(Keys.PageUp)) Dragger.ZoomAbout(centre, KeyZoom);
        else if (Input.GetKeyDown(Keys.PageDown)) Dragger.ZoomAbout(centre, 1 / KeyZoom);
        var pad = Input.Gamepad(0);
        if (!pad.Connected) return;
        float zoom = pad.RightTrigger - pad.LeftTrigger;
        // Unscaled time keeps the speed independent of the game's time scale. A full right trigger
        // over 0.02 s gives a factor of 0.98; equal triggers cancel.
        if (zoom != 0) Dragger.ZoomAbout(centre, 1 - zoom * Time.UnscaledDeltaTime);
        // Compares squared length, so the stick's dead zone is 0.2.
        if (pad.RightStick.LengthSquared() > 0.04f)
            Dragger.MoveView(pad.RightStick * (Camera.Main.OrthographicSize * PadPanSpeed * Time.UnscaledDeltaTime));
    }

    static bool PadDown(Buttons button) => Input.GetButtonDown(0, button);

    /// <summary>Shows the tool set around the next (or previous) thing of the sandbox.</summary>
    public void SelectNext(int step)
    {
        // Counting also drops destroyed and inactive entries, so the count matches the list
        // indexed below.
        int count = CountObjects();
        if (count == 0 || Dragger == null) return;
        // C#'s remainder keeps the sign, hence the added count: from 0 with step -1 and 5 things,
        // -1 becomes 4, the last slot.
        selectedIndex = ((selectedIndex + step) % count + count) % count;
        var body = SandboxObjects.MainBody(objects[selectedIndex]);
        if (body != null) Dragger.Select(body);
    }
}
