using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework.Input;
using R3;

namespace Code.UI;

/// <summary>
/// The settings panel of the popup layer: the sound effect, music (with its volume), camera shake, hit cross,
/// blood and blood stain switches and the blood colour row, each change stored in the preferences and set at once in <see cref="Statics"/>
/// (the preferences reach the disk when the popup closes); again and continue while a match is playing, close
/// in the menu, the reset button in developer mode. The keyboard walks the panel while it is open; Escape,
/// and B or Start on a pad, leave it as continue or close would. During play it is the pause panel.
/// </summary>
public sealed class Settings : Component
{
    public GameObject AgainButton, ContinueButton, CloseButton;
    /// <summary>Closes the game (the preferences and progress are saved on the way out); may be absent.</summary>
    public GameObject QuitButton;
    public ToggleSwitch SoundToggle, MusicToggle, ShakingToggle, CrossesToggle, BloodToggle, DecalsToggle;
    /// <summary>The music volume, 0..1; dimmed while the music is off.</summary>
    public Slider MusicVolume;
    public BloodColorSettings BloodColorSettings;
    /// <summary>Developer mode only.</summary>
    public GameObject ResetSaveButton;

#pragma warning disable IDE1006
    CompositeDisposable subs => Subscriptions; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006
    bool opened, navigationBefore;
    int openedFrame = -1;
    GameObject selectedBefore;

    public void Init()
    {
        Sound.Instance?.EnableSound(Statics.IsSoundEnabled);
        Watch(SoundToggle, Statics.IsSoundEnabled, static on =>
        {
            Prefs.IsSoundEnabled = on;
            Statics.IsSoundEnabled = on;
            Sound.Instance?.EnableSound(on);
        });
        Watch(MusicToggle, Statics.IsMusicEnabled, on =>
        {
            Prefs.IsMusicEnabled = on;
            Statics.IsMusicEnabled = on;
            if (MusicVolume != null) MusicVolume.Interactable = on;
        });
        if (MusicVolume != null)
        {
            MusicVolume.SetValueWithoutNotify(Statics.MusicVolume);
            MusicVolume.Interactable = Statics.IsMusicEnabled;
            subs.Add(MusicVolume.OnValueChanged.Subscribe(static v =>
            {
                Prefs.MusicVolume = v;
                Statics.MusicVolume = v;
            }));
        }
        Watch(ShakingToggle, Statics.IsShakingEnabled, static on =>
        {
            Prefs.IsShakingEnabled = on;
            Statics.IsShakingEnabled = on;
        });
        Watch(CrossesToggle, Statics.IsCrossesEnabled, static on =>
        {
            Prefs.IsCrossesEnabled = on;
            Statics.IsCrossesEnabled = on;
        });
        Watch(BloodToggle, Statics.IsBloodEnabled, on =>
        {
            Prefs.IsBloodEnabled = on;
            Statics.IsBloodEnabled = on;
            BloodColorSettings?.Available(on);
        });
        Watch(DecalsToggle, Statics.IsDecalsEnabled, static on =>
        {
            Prefs.IsDecalsEnabled = on;
            Statics.IsDecalsEnabled = on;
        });
        BloodColorSettings?.Init(subs, Statics.IsBloodEnabled);
    }

    void Watch(ToggleSwitch toggle, bool isOn, Action<bool> onSwitch)
    {
        if (toggle == null) return;
        toggle.Init(isOn);
        subs.Add(toggle.ObserveSwitch().Subscribe(onSwitch, static (on, act) => act(on)));
    }

    public void Activate(bool isPlayMode)
    {
        GameObject.SetActive(true);
        AgainButton.SetActive(isPlayMode);
        ContinueButton.SetActive(isPlayMode);
        CloseButton.SetActive(!isPlayMode);
        ResetSaveButton?.SetActive(SDK.IsEditorMode);
        // the keyboard belongs to the panel while it is open; what had it gets it back afterwards
        if (!opened)
        {
            opened = true;
            navigationBefore = UIInput.NavigationEnabled;
            selectedBefore = UIInput.Selected;
        }
        UIInput.NavigationEnabled = true;
        if (SoundToggle?.Button != null) UIInput.SetSelected(SoundToggle.Button.GameObject);
        openedFrame = Time.FrameCount;
    }

    // the press that opened the panel does not close it in the same frame
    protected override void Update()
    {
        if (Time.FrameCount == openedFrame || !LeavePressed()) return;
        var leave = ContinueButton.ActiveSelf ? ContinueButton : CloseButton;
        var button = leave.GetComponent<Button>();
        if (button != null && button.IsInteractable()) button.Press();
    }

    static bool LeavePressed() => UIInput.BackPressed() || Input.GetButtonDownOnAnyPad(Buttons.Start);

    protected override void OnDisable()
    {
        if (!opened) return;
        opened = false;
        UIInput.NavigationEnabled = navigationBefore;
        UIInput.SetSelected(selectedBefore != null && !selectedBefore.IsDestroyed ? selectedBefore : null);
        selectedBefore = null;
    }
}
