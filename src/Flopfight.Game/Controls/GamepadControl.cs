namespace Code;

/// <summary>What a gamepad offers a fighter: the four directions of the left stick or d-pad, grab (A) and restart (Start).</summary>
public enum GamepadControl { Left, Right, Up, Down, Grab, Restart }
