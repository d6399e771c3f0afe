/*
 * Checks when BackdropShown.Update reports that the backdrop must be drawn again. Update compares
 * the items, view and light with those of its previous call, returns true when they differ, and
 * remembers the new ones. Each case makes one named change and calls Update twice, expecting true
 * and then false. The cases alter the mesh, material and texture fields, which is harmless because
 * xUnit builds a new instance of the class for each case.
 */
using System.Numerics;
using Viros.Desktop.Rendering;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Tests.Rendering;

public sealed class BackdropShownTests
{
    readonly MeshRenderer _renderer = new HeadlessHost().World.Create("sky").AddComponent<MeshRenderer>();
    readonly Mesh _mesh = new() { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 2] };
    readonly Texture2D _texture = new(2, 2);
    readonly Material _material;
    readonly SceneView _view = new(Matrix4x4.Identity, Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f), Vector3.Zero, Quaternion.Identity, 1280, 720);

    /// <summary>
    /// The material is made here because a field initializer cannot refer to another instance
    /// field.
    /// </summary>
    public BackdropShownTests() => _material = new Material { MainTexture = _texture };

    /// <summary>
    /// Builds a new list and item on each call, so an unchanged scene has to be recognised by its
    /// contents and not by the list object.
    /// </summary>
    List<SceneItem> Items(Matrix4x4? model = null) => [new SceneItem(_renderer, _mesh, _material, model ?? Matrix4x4.Identity, 10f)];

    /// <summary>
    /// These names must match the cases of the switch: one without a case changes nothing, and the
    /// test then fails.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "the view turns", "the light changes", "the mesh's vertices change", "the mesh moves", "the material's colour changes",
        "the material's texture is repainted", "the material turns unlit", "a mesh is added",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_picture_is_drawn_again_for_any_change_of_what_it_shows_and_only_then(string change)
    {
        var shown = new BackdropShown();
        // The first call has nothing to compare with, so it asks for a drawing.
        Assert.True(shown.Update(Items(), _view, SceneLight.Default));
        Assert.False(shown.Update(Items(), _view, SceneLight.Default));

        var view = _view;
        var light = SceneLight.Default;
        var items = Items();
        switch (change)
        {
            case "the view turns": view = _view with { View = Matrix4x4.CreateRotationY(0.01f) }; break;
            case "the light changes": light = SceneLight.Default with { Ambient = Color.Black }; break;
            // The mesh stays the same object, so comparing references would miss this; the
            // repainted texture below is alike.
            case "the mesh's vertices change": _mesh.MarkChanged(); break;
            case "the mesh moves": items = Items(Matrix4x4.CreateTranslation(0f, 0.5f, 0f)); break;
            case "the material's colour changes": _material.Color = new Color(1f, 0.5f, 0.5f); break;
            case "the material's texture is repainted": _texture.Apply(); break;
            case "the material turns unlit": _material.Unlit = true; break;
            // The added item shares its renderer, mesh and material with the first and differs
            // just in its matrix.
            case "a mesh is added": items.Add(items[0] with { Model = Matrix4x4.CreateScale(2f) }); break;
        }

        Assert.True(shown.Update(items, view, light));
        // Shows that the call before stored the changed state; otherwise the picture would be
        // drawn again on every call.
        Assert.False(shown.Update(items, view, light));
    }

    [Fact]
    public void A_light_built_again_the_same_way_is_the_same_light()
    {
        // The two Locals lists are separate objects with equal entries, so SameAs must compare the
        // entries. The third light differs only in one number, 6 instead of 5.
        var a = new SceneLight(Vector3.UnitY, Color.White, Color.Black) { Locals = [new LocalLight(Vector3.One, Vector3.UnitZ, Color.White, 5f, -1f)] };
        var b = new SceneLight(Vector3.UnitY, Color.White, Color.Black) { Locals = [new LocalLight(Vector3.One, Vector3.UnitZ, Color.White, 5f, -1f)] };
        var c = b with { Locals = [new LocalLight(Vector3.One, Vector3.UnitZ, Color.White, 6f, -1f)] };

        Assert.True(a.SameAs(b));
        Assert.False(a.SameAs(c));
    }
}
