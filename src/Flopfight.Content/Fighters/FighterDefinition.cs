using Code.Data;

namespace Flopfight.Content.Fighters;

/// <summary>
/// What every fighter builder needs: the colours, the side (segments' layer and health bar), whether it is built
/// mirrored facing left, whether it is a bot (its root tagged "Bot"), whether its feet stay pinned until woken, and
/// the skin it carries as its item record (may be null for the plain default body).
/// </summary>
public sealed record FighterDefinition(StickmanLook Look, StickmanSide Side, bool FacingLeft, bool Bot, bool FixLegsOnStart, SkinRecord Record);
