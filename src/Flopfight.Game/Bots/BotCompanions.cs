namespace Code;

/// <summary>The companion components a level gives a bot besides its fight mode.</summary>
[Flags]
public enum BotCompanions
{
    None = 0,
    /// <summary>Idle fist waving until the bot fights.</summary>
    WavingFists = 1,
    /// <summary>Climbs by grabbing and hopping until a climb stop takes it off.</summary>
    BotClimbing = 2,
    /// <summary>Grabs at the start and keeps holding.</summary>
    BotGrabBokken = 4,
    /// <summary>Grabs at the start and lets go a while after play begins.</summary>
    BotGrabOnStart = 8,
}
