namespace Viros.Engine.Scenes;

/// <summary>The running totals of what a world has made (see <see cref="World.Spawns"/>); two differ when something was made between them.</summary>
public readonly record struct SpawnCount(long Objects, long Removed, long Behaviours, long Routines, long Sounds, long Answers, long Texts);
