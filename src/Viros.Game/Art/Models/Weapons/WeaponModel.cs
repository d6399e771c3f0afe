namespace Viros.Game.Art.Models.Weapons;

/// <summary>
/// One held weapon of the weapon table: the model number (<c>idPrefab</c>, the number the
/// settings keys store), its display name, and whether it fires missiles (the second slot) or bubbles.
/// </summary>
public sealed record WeaponModel(int Prefab, string Name, bool IsLauncher);
