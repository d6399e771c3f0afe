/*
 * Compares the weapon models with the weapon table packaged with the game. The table is read once
 * from its JSON resource, and each row becomes a test case of model number and type. For each, the
 * matching entry is found, the model built, and its size and muzzle point checked. The other tests
 * make sure that table and models cover the same numbers and that no two weapons look alike.
 */
using System.Numerics;
using Viros.Engine.Storage;
using Viros.Game.Art.Models.Weapons;
using Viros.Game.Data;

namespace Viros.Game.Tests.Art.Models;

/// <summary>One held model per weapon of the packaged table, each with its muzzle at the barrel's mouth.</summary>
[Collection(nameof(WeaponModelsTests))]
public class WeaponModelsTests
{
    static readonly List<armyLevels> Table =
        JsonRecords.Parse<ArmyCustom>(FolderResources.Packaged().LoadText(JsonForms.Weapons.Resource!)!).Record!.armyLevels;

    public static TheoryData<int, int> PackagedWeapons
    {
        get
        {
            var data = new TheoryData<int, int>();
            // Both numbers are stored as text in the table; one that does not parse throws here,
            // before any case can run.
            foreach (var w in Table) data.Add(int.Parse(w.idPrefab), int.Parse(w.type));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(PackagedWeapons))]
    public void Every_packaged_weapon_has_a_model_of_its_slot_with_a_muzzle_in_front(int prefab, int type)
    {
        var entry = WeaponModels.All.Single(w => w.Prefab == prefab);
        // Type 1 marks a launcher, and any other type must not be one.
        Assert.Equal(type == 1, entry.IsLauncher);
        var model = WeaponModels.Build(prefab);
        // The muzzle is a bare point without a mesh, so it can't stretch the bounds it is measured
        // against below.
        Assert.Null(model.Part("muzzle").Mesh);
        Vector3 muzzle = model.PointOf("muzzle");
        var (min, max) = model.Bounds();
        Assert.InRange(muzzle.Z, max.Z - 0.06f, max.Z + 0.06f);
        Assert.InRange(muzzle.X, min.X, max.X);
        Assert.InRange(muzzle.Y, min.Y, max.Y);
        // Held in front of the camera: a hand-sized object pointing along +z.
        Assert.InRange(model.Size.Z, 0.5f, 1.1f);
        Assert.True(model.Size.Z > model.Size.X && model.Size.Z > model.Size.Y);
    }

    [Fact]
    public void The_table_covers_every_model_number_once()
    {
        // Only the table's side is sorted, so the models must already be listed in ascending
        // order. A number missing or repeated on either side makes the sequences differ.
        Assert.Equal(Table.Select(w => int.Parse(w.idPrefab)).Order(), WeaponModels.All.Select(w => w.Prefab));
        Assert.Throws<ArgumentOutOfRangeException>(() => WeaponModels.Build(WeaponModels.All.Count));
    }

    [Fact]
    public void Weapons_differ_in_shape_or_colour()
    {
        // Size and mean colour stand for the look of a weapon. A pair passes if either differs
        // enough, so two weapons may share a shape when their colours are clearly apart.
        var looks = WeaponModels.All.Select(w => WeaponModels.Build(w.Prefab)).Select(m => (size: m.Size, colour: MeshChecks.MeanColor(m.Meshes), name: m.Name)).ToList();
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
                Assert.True(Vector3.Distance(looks[a].size, looks[b].size) > 0.05f || Vector3.Distance(looks[a].colour, looks[b].colour) > 0.1f,
                    $"{looks[a].name} and {looks[b].name} look alike");
    }
}
