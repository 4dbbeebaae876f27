using Code.Misc;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Levels;

/// <summary>A weapon stand of four weapons of one kind, standing on the ground at its position.</summary>
public sealed record StandDescription(StandWeapons Weapons, Vector2 Position);
