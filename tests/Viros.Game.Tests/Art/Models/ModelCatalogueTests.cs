/*
 * Runs the whole model catalogue through checks that hold for any model. The catalogue is built
 * once into a static list, whose names feed the theories, so each model shows up as a test case of
 * its own and is looked up again by name. The last test builds everything a second time and
 * compares the two results.
 */
using Viros.Game.Art.Models;

namespace Viros.Game.Tests.Art.Models;

/// <summary>Every model the game draws is sound geometry, within its triangle budget, and the same on every build.</summary>
[Collection(nameof(ModelCatalogueTests))]
public class ModelCatalogueTests
{
    static readonly List<Model> Models = ModelCatalogue.BuildAll().ToList();

    public static TheoryData<string> ModelNames => new(Models.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Every_mesh_is_well_formed_closed_and_wound_outward(string name)
    {
        var model = Models.Single(m => m.Name == name);
        Assert.NotEmpty(model.Meshes);
        // Faults lines begin with the mesh's name, so a failure here says which mesh is broken.
        Assert.Empty(model.Meshes.SelectMany(MeshChecks.Faults));
        Assert.All(model.Parts.Where(p => p.Mesh != null), p => Assert.NotNull(p.Material));
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Triangle_counts_stay_modest(string name)
    {
        var model = Models.Single(m => m.Name == name);
        // The boss is recognised by the name in the kinds table and gets the larger budget.
        int budget = model.Name == VirusKinds.Get(VirusKinds.Boss).Name ? 8000 : 3000;
        Assert.InRange(model.TriangleCount, 1, budget);
    }

    [Fact]
    public void Model_names_are_unique()
    {
        // The theories above find their model with Single, which throws if two share a name.
        Assert.Equal(Models.Count, Models.Select(m => m.Name).Distinct().Count());
    }

    [Fact]
    public void Building_again_gives_the_same_geometry()
    {
        var again = ModelCatalogue.BuildAll().ToList();
        Assert.Equal(Models.Count, again.Count);
        for (int i = 0; i < Models.Count; i++)
        {
            // Parts are compared in order, with pose and parent, before their meshes.
            Assert.Equal(Models[i].Parts.Select(p => (p.Name, p.Position, p.Rotation, p.Parent)), again[i].Parts.Select(p => (p.Name, p.Position, p.Rotation, p.Parent)));
            var first = Models[i].Parts.Select(p => p.Mesh).OfType<Engine.Rendering.Mesh>().ToList();
            var second = again[i].Parts.Select(p => p.Mesh).OfType<Engine.Rendering.Mesh>().ToList();
            Assert.Equal(first.Count, second.Count);
            for (int k = 0; k < first.Count; k++)
            {
                // Arrays are compared element by element with no tolerance, so randomness that
                // differs from one build to the next would fail here.
                Assert.Equal(first[k].Vertices, second[k].Vertices);
                Assert.Equal(first[k].Indices, second[k].Indices);
                Assert.Equal(first[k].Colors, second[k].Colors);
            }
        }
    }
}
