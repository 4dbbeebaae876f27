namespace Code;

/// <summary>
/// The keyboard source of the tutorial level that must begin with a kick: until the first S or Down, only the
/// kick works; then everything <see cref="InputDesktop"/> does but restart.
/// </summary>
public class InputDesktop_Tutor_S : InputDesktop
{
    public override KeyboardControls Controls => KeyboardControls.TutorS;

    protected override bool IsUnlocked => any;
}
