using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Meta;

/// <summary>
/// The turning 3D weapon of the weapons shop. The models stand in front of the home scene's camera
/// at the place of the shop's preview area, sized to it, so the 3D scene (drawn under the shop's
/// widgets) shows the weapon inside that frame whatever the window's shape; the camera draws only
/// while the shop is open. <see cref="changeMaterials"/> swaps the model's texture.
/// </summary>
public sealed class weapenShow : Behaviour
{
    /// <summary>How far in front of the camera the weapon turns.</summary>
    public const float Depth = 4f;
    /// <summary>Share of the preview area's smaller side the turning weapon spans.</summary>
    public const float Fit = 0.82f;

    public static weapenShow? instance;

    /// <summary>Textures the preview can wear.</summary>
    public Texture2D?[] Materials = [];
    /// <summary>The preview: the parent of the shop's weapon models, turned and placed each frame.</summary>
    public GameObject? GunGO;
    /// <summary>The camera the preview is seen by.</summary>
    public Camera? previewCamera;
    /// <summary>The frame of the shop the weapon shows in.</summary>
    public RectTransform? previewArea;
    /// <summary>The shop's screen: the preview shows while it is open.</summary>
    public GameObject? shopScreen;
    /// <summary>Degrees the weapon turns per second, about the vertical.</summary>
    public float turnSpeed = 45f;
    /// <summary>Forward tilt towards the eye, in degrees, so the top of the weapon shows too.</summary>
    public float tilt = 14f;
    /// <summary>The weapon's turn so far, in degrees.</summary>
    public float angle = 210f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update() => angle = (angle + turnSpeed * Time.DeltaTime) % 360f;

    // Late, after the shop's buttons have switched models and screens in this frame's steps.
    protected override void LateUpdate()
    {
        bool shown = GunGO != null && previewCamera != null && previewArea != null
            && shopScreen != null && shopScreen.ActiveInHierarchy && previewArea.GameObject.ActiveInHierarchy
            && GunGO.Transform.Children.Any(model => model.GameObject.ActiveSelf);
        if (previewCamera != null) previewCamera.Enabled = shown;
        if (GunGO == null) return;
        if (GunGO.ActiveSelf != shown) GunGO.SetActive(shown);
        if (shown) Place(GunGO.Transform, previewCamera!, previewArea!.ScreenRect);
    }

    /// <summary>Puts the preview at the middle of <paramref name="area"/> (screen pixels), as large as the area allows, at its current turn.</summary>
    void Place(Transform preview, Camera camera, Rect area)
    {
        preview.Position = camera.ScreenToWorldPoint(new Vector3(area.Center.X, area.Center.Y, Depth));
        // World units per screen pixel at the preview's depth.
        float perPixel = 2f * Depth * MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad) / Math.Max(1, camera.PixelHeight);
        preview.LocalScale = Vector3.One * (Fit * MathF.Min(area.Width, area.Height) * perPixel);
        preview.Rotation = camera.Transform.Rotation * MathX.Euler(tilt, angle, 0f);
    }

    /// <summary>The preview model wears texture <paramref name="index"/> of <see cref="Materials"/> on its first material.</summary>
    public void changeMaterials(int index)
    {
        if (index < 0 || index >= Materials.Length || GunGO == null) return;
        var first = GunGO.GetComponentsInChildren<MeshRenderer>().FirstOrDefault();
        if (first != null) first.SharedMaterial.MainTexture = Materials[index];
    }
}
