using Viros.Game.Art.Models.Weapons;

namespace Viros.Game.Art.Models;

/// <summary>Every model of the game, built afresh, for the gallery, the checks and the benchmark.</summary>
public static class ModelCatalogue
{
    public static IEnumerable<Model> BuildAll()
    {
        foreach (var kind in VirusKinds.All) yield return VirusKinds.Build(kind.Index);
        foreach (var kind in VirusKinds.Normal) yield return Projectiles.VirusBullet(kind);
        yield return Projectiles.BossBullet();
        yield return Missile.Build();
        yield return MysteryBox.Build();
        foreach (var weapon in WeaponModels.All) yield return WeaponModels.Build(weapon.Prefab);
        yield return Vortex.Build();
        yield return HitFlash.Build();
        yield return PreviewGlobe.Build();
    }
}
