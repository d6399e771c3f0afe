using System.Numerics;
using Viros.Engine;
using Material = Viros.Engine.Rendering.Material;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The variants of the lighting shader, each compiled the first time a material needs it and shared
/// by every renderer. A renderer begins each drawing with its light; a variant takes that light the
/// first time it is used in that drawing.
/// </summary>
public sealed class LitShaders(Log log, DrawCounter counter) : IDisposable
{
    readonly Dictionary<ShaderFeatures, LitShader?> _variants = new();
    SceneLight _light = SceneLight.Default;
    Vector3 _eye;
    int _drawing;
    bool _failureLogged;

    /// <summary>Starts a drawing lit by <paramref name="light"/> and seen from <paramref name="eyeGame"/>.</summary>
    public void Begin(SceneLight light, Vector3 eyeGame)
    {
        _light = light;
        _eye = eyeGame;
        _drawing++;
    }

    /// <summary>What a material needs of the shader in a drawing whose light has <paramref name="localLights"/> point and spot lights.</summary>
    public static ShaderFeatures FeaturesOf(Material m, int localLights) =>
        (m.Unlit ? ShaderFeatures.Unlit : localLights > 0 ? ShaderFeatures.LocalLights : ShaderFeatures.None)
        | (m.MainTexture != null ? ShaderFeatures.Textured : ShaderFeatures.None);

    /// <summary>The variant for <paramref name="m"/>, with this drawing's light; null when it does not compile.</summary>
    public LitShader? For(Material m)
    {
        var features = FeaturesOf(m, _light.Locals.Count);
        if (!_variants.TryGetValue(features, out var shader))
        {
            shader = LitShader.TryLoad(features);
            _variants[features] = shader;
            counter.ShaderCompiled();
            if (shader == null && !_failureLogged)
            {
                log.Write($"the lighting shader ({features}) did not compile; such meshes are drawn unlit");
                _failureLogged = true;
            }
        }
        if (shader != null && shader.Frame != _drawing)
        {
            shader.SetFrame(_light, _eye);
            shader.Frame = _drawing;
        }
        return shader;
    }

    public void Dispose()
    {
        foreach (var shader in _variants.Values) shader?.Dispose();
        _variants.Clear();
    }
}
