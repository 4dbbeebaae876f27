namespace Flopfight.Engine;

public enum InputChangeKind : byte { Key, Pointer, MouseButton, Wheel, Pad, Focus }
