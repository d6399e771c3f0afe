using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Level;

/// <summary>The arrows at the screen's edge toward viruses out of view, on a 1280 by 720 screen.</summary>
public class EdgeArrowsTests
{
    static EdgeArrows Arrows(OpenedLevel level) => level.World.FindObjectOfType<EdgeArrows>()!;

    /// <summary>A level in play whose only viruses are those given, each 30 units from the eye along (right, up, forward) of the view.</summary>
    static OpenedLevel Level(Action<Viros.Engine.Storage.MemorySettingsStore>? settings, params (float right, float up, float forward, bool boss)[] viruses)
    {
        var level = new OpenedLevel(4, settings);
        level.StartPlay();
        // The first wave's stand-in sits at the container's origin, where the eye is: only the viruses given count here.
        foreach (var other in level.Viruses.Children.ToList()) level.World.DestroyImmediate(other.GameObject);
        var eye = Camera.Main(level.World)!.Transform;
        foreach (var (right, up, forward, boss) in viruses)
        {
            var virus = level.Virus("viros", eye.Position + 30f * Vector3.Normalize(eye.Right * right + eye.Up * up + eye.Forward * forward));
            if (boss) virus.Tag = bossFighting.BossTag;
        }
        level.Host.Step();
        return level;
    }

    [Theory]
    [InlineData(0f, 0f, 1f, "none")]
    [InlineData(0f, 0f, -1f, "right")]
    [InlineData(0.2f, 0.3f, -1f, "right")]
    [InlineData(-1f, 0f, 0f, "left")]
    [InlineData(0.3f, 1f, 0.6f, "top")]
    public void A_virus_out_of_view_gets_an_arrow_at_the_edge_it_lies_past_and_one_in_view_none(float right, float up, float forward, string edge)
    {
        var level = Level(null, (right, up, forward, false));

        var shown = Arrows(level).Shown.ToList();
        if (edge == "none") { Assert.Empty(shown); return; }
        var at = Assert.Single(shown).AnchoredPosition;
        const float near = EdgeArrows.Margin + 1f;
        bool onEdge = edge switch
        {
            "right" => at.X >= 1280 - near,
            "left" => at.X <= near,
            "top" => at.Y >= 720 - near && at.X > 640,
            _ => false,
        };
        Assert.True(onEdge, $"arrow at {at}, expected on the {edge} edge");
    }

    [Fact]
    public void The_boss_s_arrow_is_larger_and_reduced_motion_keeps_the_arrows_still()
    {
        // A level at a time: the level's behaviours publish themselves in static fields.
        var still = Level(s => s.SetInt("reducedMotion", 1), (0f, 0f, -1f, false), (-1f, 0f, 0f, true));
        var stillSizes = Sizes(still);
        Assert.Equal([EdgeArrows.VirusSize, EdgeArrows.BossSize], stillSizes.First());
        Assert.All(stillSizes, s => Assert.Equal([EdgeArrows.VirusSize, EdgeArrows.BossSize], s));

        var moving = Level(null, (0f, 0f, -1f, false), (-1f, 0f, 0f, true));
        var bossSizes = Sizes(moving).Select(s => s[1]).ToList();
        Assert.True(bossSizes.Distinct().Count() > 5, "the arrows do not pulse without reduced motion");
        Assert.All(bossSizes, s => Assert.InRange(s, EdgeArrows.BossSize * (1 - EdgeArrows.PulseAmount), EdgeArrows.BossSize * (1 + EdgeArrows.PulseAmount)));
    }

    /// <summary>The arrows' widths over twenty frames.</summary>
    static List<float[]> Sizes(OpenedLevel level)
    {
        var sizes = new List<float[]>();
        for (int frame = 0; frame < 20; frame++)
        {
            level.Host.Step();
            sizes.Add(Arrows(level).Shown.Select(a => a.SizeDelta.X).ToArray());
        }
        return sizes;
    }
}
