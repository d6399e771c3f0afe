using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// One virus kind as the level table numbers them: its name, body colour, whether it shoots
/// volleys (the agent's <c>isVirosShooting</c>) or charges and bites, and whether it is the boss.
/// </summary>
public sealed record VirusKind(int Index, string Name, Color Body, bool IsShooter, bool IsBoss);
