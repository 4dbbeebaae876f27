using Code.WeaponEditor;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

// The weapon editor beside the player before play.
public sealed partial class Game
{
    /// <summary>Where the editor's camera looks, from the player's chest.</summary>
    public static readonly Vector2 DrawingCameraOffset = new(0.8f, -0.3f);

    /// <summary>The drawing canvas and its editor screen; made on the first opening.</summary>
    public Template DrawingTemplate;

    Drawing drawing;
    bool inputWasActive;

    /// <summary>The editor of this scene once opened (it is kept, hidden, between openings).</summary>
    public Drawing Drawing => drawing;

    /// <summary>
    /// Opens the drawing canvas at the player's right hand: the old weapons go, the player freezes in its
    /// starting pose and the camera closes in. A level without the weapon shop shows "锁定在此关卡" instead.
    /// </summary>
    public void DrawMode()
    {
        if (DontShowWeaponShop)
        {
            var menu = Hub?.MenuButtons;
            if (menu != null && !menu.IsDestroyed) menu.ShowLockedMessage();
            return;
        }
        if (Statics.IsPlaying || Player == null) return;
        if (drawing == null && DrawingTemplate == null)
        {
            Log.Warning("weapon editor: this level has no drawing template");
            return;
        }
        RemovePlayerWeapons();
        Player.Kinematic();
        Player.RestorePartsLocalPosition();
        Physics2D.SyncTransforms();
        // the stickman's own position is at its feet; the editor frames the chest, where the arms hang
        var chest = Player.BodyParts.Length > 1 && Player.Torso1 != null ? Player.Torso1.Transform.Position2 : Player.PhysicsPosition;
        var cameraWorldPos = chest + DrawingCameraOffset;
        Hub?.InitDrawing(cameraWorldPos);
        Music.Instance?.Play(MusicTrack.Editor);
        // the keys confirm and close now and move between the editor's controls; the fighter does not hear them
        UnfocusMenu();
        inputWasActive = Input.GameObject.ActiveSelf;
        Input.GameObject.SetActive(false);

        if (drawing != null && !drawing.IsDestroyed)
        {
            drawing.GameObject.SetActive(true);
            FocusEditor();
            return;
        }
        var built = DrawingTemplate.Instantiate(new Vector3(Player.RightGrabPosition, 0));
        drawing = built.GetComponent<Drawing>();
        if (drawing == null)
        {
            Log.Error("weapon editor: the drawing template has no canvas");
            GameObject.Destroy(built);
            LeaveDrawing();
            return;
        }
        matchSubs.Add(drawing.GetWeaponSubject.Take(1).Subscribe(this, static (weapon, game) => game.TakeDrawnWeapon(weapon)));
        matchSubs.Add(drawing.CloseSubject.Subscribe(this, static (_, game) => game.CloseDrawing()));
        drawing.Init(cameraWorldPos);
        FocusEditor();
    }

    /// <summary>
    /// The keyboard and pad start on the confirm button, or on the brush (its cursor at the hand) while there is
    /// nothing to confirm; the arrows reach the colours, the size, the slots and clear.
    /// </summary>
    void FocusEditor()
    {
        var ui = drawing.UI;
        var confirm = ui?.GetButton?.Button;
        if (confirm == null) return;
        UIInput.NavigationEnabled = true;
        if (confirm.Interactable || drawing.Cursor == null) UIInput.SetSelected(confirm.GameObject);
        else UIInput.SetSelected(drawing.Cursor.GameObject);
    }

    void TakeDrawnWeapon(Weapon weapon)
    {
        prevWeapon1 = weapon;
        weapons.Add(weapon);
        if (weapons.Count == 1) StartWeaponCheck(Player);
        Player.Dynamic();
        Player.Grab();
        Hub?.StopDrawing();
        Music.Instance?.PlaySceneTrack();
        Play();
        Prefs.SelectedWeapon = 0;
    }

    void CloseDrawing()
    {
        LeaveDrawing();
        drawing.GameObject.SetActive(false);
        FocusMenu();
        // the keyboard comes back to the button that opened the editor
        var draw = Hub?.MenuButtons?.DrawButton;
        if (UIInput.NavigationEnabled && draw != null && draw.GameObject.ActiveInHierarchy) UIInput.SetSelected(draw.GameObject);
    }

    void LeaveDrawing()
    {
        Player.Dynamic();
        Hub?.StopDrawing();
        Music.Instance?.PlaySceneTrack();
        Input.GameObject.SetActive(inputWasActive);
    }
}
