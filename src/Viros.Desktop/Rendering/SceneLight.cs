using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The scene's light: one directional light plus an ambient term, in game space. A light component
/// in the scene can feed this later; the default is a soft daylight from above, left and behind the view.
/// </summary>
public sealed record SceneLight(Vector3 DirectionGame, Color Light, Color Ambient)
{
    /// <summary>The direction the light travels (from the light toward the scene).</summary>
    public Vector3 DirectionGame { get; init; } = Vector3.Normalize(DirectionGame);

    public static SceneLight Default { get; } = new(new Vector3(0.35f, -0.8f, 0.45f), new Color(0.95f, 0.92f, 0.86f), new Color(0.5f, 0.49f, 0.52f));
}
