using System.Globalization;
using System.Text.RegularExpressions;
using Viros.Desktop.Stats;

namespace Viros.Desktop.Tests.Stats;

public sealed partial class FrameReportTests
{
    [GeneratedRegex(@"^frame: frames=\d+ mean_ms=\d+\.\d{3} p50_ms=\d+\.\d{3} p99_ms=\d+\.\d{3} draws=\d+(\.\d)? triangles=\d+(\.\d)? alloc_bytes=\d+(\.\d)?$")]
    public static partial Regex LineForm();

    static FrameStats Frame(double ms, int draws = 0, long triangles = 0, long allocated = 0) =>
        new() { FrameMs = ms, Draws = draws, Triangles = triangles, AllocatedBytes = allocated };

    [Fact]
    public void A_long_run_leaves_out_the_warm_up_and_sums_the_rest()
    {
        var report = new FrameReport(FrameReport.WarmUpFrames + 100);
        // The warm-up frames are slow and busy; none of them may show in the figures.
        for (int i = 0; i < FrameReport.WarmUpFrames; i++) report.Add(Frame(500, draws: 9999, triangles: 999_999, allocated: 1 << 20));
        // 1..100 ms: mean 50.5, nearest-rank median 50 and 99th percentile 99.
        for (int i = 1; i <= 100; i++) report.Add(Frame(i, draws: i % 2 == 0 ? 10 : 11, triangles: 1000 + i, allocated: i == 50 ? 640 : 0));

        Assert.Equal("frame: frames=100 mean_ms=50.500 p50_ms=50.000 p99_ms=99.000 draws=10.5 triangles=1050.5 alloc_bytes=6.4", report.Line());
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(61, 31)]
    [InlineData(1, 1)]
    public void Only_a_run_of_more_than_twice_the_warm_up_leaves_it_out(int frames, int counted)
    {
        var report = new FrameReport(frames);
        for (int i = 0; i < frames; i++) report.Add(Frame(2));

        Assert.Equal(counted, report.Counted.Length);
        Assert.StartsWith($"frame: frames={counted} mean_ms=2.000 p50_ms=2.000 p99_ms=2.000 ", report.Line());
    }

    [Fact]
    public void The_line_keeps_its_form_in_any_culture_and_with_no_frames()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-PT");
        try
        {
            var report = new FrameReport(3);
            Assert.Matches(LineForm(), report.Line());
            foreach (double ms in new[] { 1.25, 3.5, 1234.5678 }) report.Add(Frame(ms, draws: 3, triangles: 12345, allocated: 0));
            report.Add(Frame(9999)); // beyond the run's length: not kept

            string line = report.Line();
            Assert.Matches(LineForm(), line);
            Assert.Equal("frame: frames=3 mean_ms=413.106 p50_ms=3.500 p99_ms=1234.568 draws=3 triangles=12345 alloc_bytes=0", line);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void The_stage_line_gives_the_mean_of_each_stage_and_counts_the_frames_that_allocated()
    {
        var report = new FrameReport(4);
        report.Add(new FrameStats { LogicMs = 1, RoomMs = 2, CollectMs = 0.5, SceneMs = 4, InterfaceMs = 2, PresentMs = 1, Glyphs = 100, TexturesUploaded = 2 });
        report.Add(new FrameStats { LogicMs = 3, RoomMs = 0, CollectMs = 0.5, SceneMs = 2, InterfaceMs = 2, PresentMs = 3, Glyphs = 120, AllocatedBytes = 24 });

        Assert.Equal("frame stages: logic_ms=2.000 room_ms=1.000 collect_ms=0.500 scene_ms=3.000 interface_ms=2.000 present_ms=2.000 " +
            "textures=1 meshes=0 glyphs=110 allocating_frames=1", report.Stages());
    }
}
