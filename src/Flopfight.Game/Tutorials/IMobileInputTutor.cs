namespace Code;

/// <summary>The hints of the touch controls as the touch input source drives them (the mobile tutorial).</summary>
public interface IMobileInputTutor
{
    /// <summary>Starts the hint of the level.</summary>
    void Init(int level);
    /// <summary>Hides the captions.</summary>
    void DeactivateTips();
    /// <summary>Blinks the grab button.</summary>
    void ActivateGrabTutor();
    /// <summary>Stops the thumb's animation where it stands (the player's first input).</summary>
    void KillTween();
}
