using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Enemies;

namespace Viros.Game.Level;

/// <summary>
/// Arrows at the screen's edge toward the viruses out of view, one per living virus (the boss's
/// larger), so a player can find what is behind them: a virus ahead but off the screen gets its
/// arrow where the line from the centre toward it leaves the screen, one behind the player on the
/// side to turn to (the right when straight behind), as high as it flies. They pulse gently,
/// unless the player asked for reduced motion.
/// </summary>
public sealed class EdgeArrows : Behaviour
{
    /// <summary>Arrow sizes and their distance from the screen's edge, in canvas units.</summary>
    public const float VirusSize = 56f, BossSize = 88f, Margin = 44f;
    /// <summary>The pulse: how much an arrow grows and how often, per second.</summary>
    public const float PulseAmount = 0.12f, PulseRate = 1.2f;
    static readonly Color VirusColor = WidgetTheme.Life, BossColor = new(1f, 0.55f, 0.2f);

    readonly List<RectTransform> _arrows = new();
    int _shown;

    /// <summary>The arrows showing now.</summary>
    public IEnumerable<RectTransform> Shown => _arrows.Take(_shown);

    protected override void LateUpdate()
    {
        _shown = 0;
        var camera = Camera.Main(World);
        var viruses = Garena.Live(World)?.virosdoca;
        var canvas = GetComponentInParent<Canvas>();
        if (camera != null && viruses != null && canvas != null)
        {
            var size = new Vector2(World.Screen.Width, World.Screen.Height) / canvas.ScaleFactor;
            float pulse = LookPrefs.Read(World.Settings).ReducedMotion ? 1f : 1f + PulseAmount * MathF.Sin(2f * MathF.PI * PulseRate * Time.UnscaledTime);
            foreach (var child in viruses.Transform.Children)
            {
                var virus = child.GameObject;
                if (!virus.ActiveInHierarchy || virus.IsDestroyPending) continue;
                if (Pointing(camera, virus.Transform.Position, size) is not var (at, angle)) continue;
                bool boss = virus.Tag == bossFighting.BossTag;
                Place(Next(), at, angle, (boss ? BossSize : VirusSize) * pulse, boss ? BossColor : VirusColor);
            }
        }
        for (int i = _shown; i < _arrows.Count; i++) _arrows[i].GameObject.SetActive(false);
    }

    /// <summary>
    /// Where the arrow toward <paramref name="target"/> goes, in canvas units from the bottom left,
    /// and its angle in degrees counter-clockwise from the right; null while the target is in view.
    /// </summary>
    public static (Vector2 at, float angle)? Pointing(Camera camera, Vector3 target, Vector2 size)
    {
        var t = camera.Transform;
        var local = Vector3.Transform(target - t.Position, Quaternion.Conjugate(t.Rotation));
        var half = size / 2f - new Vector2(Margin);
        Vector2 toward;
        if (local.Z > 0f)
        {
            var view = camera.WorldToViewportPoint(target);
            if (view.X is >= 0f and <= 1f && view.Y is >= 0f and <= 1f) return null;
            toward = new Vector2((view.X - 0.5f) * size.X, (view.Y - 0.5f) * size.Y);
        }
        else
        {
            float side = local.X < 0f ? -1f : 1f;
            float height = local.Length() > 0f ? local.Y / local.Length() : 0f;
            toward = new Vector2(side * half.X, height * half.Y);
        }
        if (toward.LengthSquared() < 1e-6f) toward = Vector2.UnitX;
        float reach = MathF.Min(toward.X != 0f ? half.X / MathF.Abs(toward.X) : float.MaxValue, toward.Y != 0f ? half.Y / MathF.Abs(toward.Y) : float.MaxValue);
        return (size / 2f + toward * reach, MathF.Atan2(toward.Y, toward.X) * 180f / MathF.PI);
    }

    RectTransform Next()
    {
        if (_shown == _arrows.Count)
        {
            var arrow = World.Create("edgeArrow", Transform);
            var rect = RectTransform.Of(arrow);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f);
            var image = arrow.AddComponent<Image>();
            image.Sprite = HudArt.EdgeArrow();
            image.RaycastTarget = false;
            _arrows.Add(rect);
        }
        return _arrows[_shown++];
    }

    static void Place(RectTransform arrow, Vector2 at, float angle, float size, Color color)
    {
        arrow.GameObject.SetActive(true);
        arrow.AnchoredPosition = at;
        arrow.SizeDelta = new Vector2(size);
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        if (arrow.GetComponent<Image>() is { } image) image.Color = color;
    }
}
