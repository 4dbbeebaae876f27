namespace Code;

/// <summary>A weapon that reads its holder's controls (the hammer): the player binding hands it the stickman and the input source when it is grabbed.</summary>
public interface IInputWeapon
{
    void Bind(Stickman man, InputBase input);
}
