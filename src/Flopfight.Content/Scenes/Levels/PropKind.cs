namespace Flopfight.Content.Scenes.Levels;

/// <summary>The loose objects a level can scatter about (and a spawner drop).</summary>
public enum PropKind { Crate, Ball, BouncyBall, Bomb }
