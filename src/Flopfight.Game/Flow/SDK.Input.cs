namespace Code;

// The hub's side of the input sources.
public static partial class SDK
{
    /// <summary>The first joystick movement beyond the dead zone: sends "first_move" once per installation.</summary>
    public static void FirstMoveEvent()
    {
        if (Prefs.IsFiredFirstMoveEvent) return;
        Prefs.IsFiredFirstMoveEvent = true;
        // once per installation, even if this run ends without its usual save
        Prefs.Save();
        Event("first_move");
    }
}
