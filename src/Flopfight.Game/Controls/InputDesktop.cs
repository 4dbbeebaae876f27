using Flopfight.Engine;

namespace Code;

/// <summary>
/// The keyboard source of one player (WASD or the arrows, Space grabs, R restarts) and gamepad 0, with the scene
/// objects of the keyboard tutorial.
/// </summary>
public class InputDesktop : KeyboardInput
{
    public GameObject GrabTutor;
    public GameObject KeysTutor;

    public override KeyboardControls Controls => KeyboardControls.Desktop;

    public override void ActivateGrabTutor() => Show(GrabTutor, true);
    public override void DeactivateTips() => Show(GrabTutor, false);
    public override void ActivateKeysTutor() => Show(KeysTutor, true);
    public override void DeactivateKeysTutor() => Show(KeysTutor, false);

    static void Show(GameObject obj, bool value)
    {
        if (IsUsable(obj)) obj.SetActive(value);
    }
}
