/*
 * Checks the two text lines that sum up a run's frame times, draws and allocations. Each test
 * creates a report for a planned number of frames, adds hand-made frame figures, and compares the
 * finished line with means and percentiles worked out beforehand. The planned length matters: it
 * decides whether warm-up frames are dropped, and frames added beyond it are not kept. Staged and
 * spawning frames are counted apart, so several expected figures divide by different numbers of
 * frames.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Viros.Desktop.Stats;

namespace Viros.Desktop.Tests.Stats;

public sealed partial class FrameReportTests
{
    /// <summary>
    /// Times carry exactly three decimals, while the averaged counts carry one decimal or none, as
    /// in draws=10.5 and draws=3. The separator must be a point.
    /// </summary>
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

        // Draws alternate between 11 and 10, giving 10.5; triangles average 1000 + 50.5; the
        // single allocation of 640 bytes over 100 frames gives 6.4.
        Assert.Equal("frame: frames=100 mean_ms=50.500 p50_ms=50.000 p99_ms=99.000 draws=10.5 triangles=1050.5 alloc_bytes=6.4", report.Line());
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(61, 31)]
    [InlineData(1, 1)]
    public void Only_a_run_of_more_than_twice_the_warm_up_leaves_it_out(int frames, int counted)
    {
        // The cases fix the warm-up at 30 frames: 61 is more than twice that and leaves 31, while
        // 60 is exactly twice and keeps all 60. A short run thus still has figures to report.
        var report = new FrameReport(frames);
        for (int i = 0; i < frames; i++) report.Add(Frame(2));

        Assert.Equal(counted, report.Counted.Length);
        Assert.StartsWith($"frame: frames={counted} mean_ms=2.000 p50_ms=2.000 p99_ms=2.000 ", report.Line());
    }

    [Fact]
    public void The_line_keeps_its_form_in_any_culture_and_with_no_frames()
    {
        var previous = CultureInfo.CurrentCulture;
        // Portuguese writes decimals with a comma, so formatting by the current culture would
        // break the expected line. The finally block restores the culture for code that later runs
        // on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-PT");
        try
        {
            var report = new FrameReport(3);
            // With no frames added yet the line must still match, so an empty report may not
            // produce NaN or throw.
            Assert.Matches(LineForm(), report.Line());
            foreach (double ms in new[] { 1.25, 3.5, 1234.5678 }) report.Add(Frame(ms, draws: 3, triangles: 12345, allocated: 0));
            report.Add(Frame(9999)); // beyond the run's length: not kept

            string line = report.Line();
            Assert.Matches(LineForm(), line);
            // The mean is 1239.3178 / 3 = 413.106 after rounding. The nearest-rank median of three
            // values is the second, and the 99th percentile is the third.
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

        // No frame is marked staged, so the stage means come from both frames: logic (1 + 3) / 2,
        // textures 2 / 2, glyphs 220 / 2. Allocating frames are a count, not a mean.
        Assert.Equal("frame stages: logic_ms=2.000 room_ms=1.000 collect_ms=0.500 scene_ms=3.000 interface_ms=2.000 present_ms=2.000 " +
            "textures=1 meshes=0 glyphs=110 allocating_frames=1 staged_frames=0 staged_ms=0.000 spawning_frames=0 spawning_alloc_bytes=0", report.Stages());
    }

    [Fact]
    public void Staged_frames_give_the_stages_and_spawning_frames_are_left_out_of_the_allocations()
    {
        var report = new FrameReport(8);
        // Two staged frames: their stages waited for the GPU, so their times are not a player's frame.
        report.Add(new FrameStats { FrameMs = 30, LogicMs = 1, SceneMs = 6, InterfaceMs = 8, Draws = 10, Staged = true });
        report.Add(new FrameStats { FrameMs = 50, LogicMs = 3, SceneMs = 10, InterfaceMs = 12, Draws = 10, Staged = true });
        // Steady frames drawn as a player's are; one of them allocated.
        report.Add(new FrameStats { FrameMs = 10, LogicMs = 100, Draws = 20 });
        // LogicMs of 100 on the unstaged frames would pull the logic mean far from 2 if they were
        // let into the stage figures.
        report.Add(new FrameStats { FrameMs = 12, LogicMs = 100, Draws = 20, AllocatedBytes = 30 });
        report.Add(new FrameStats { FrameMs = 14, LogicMs = 100, Draws = 20 });
        // Frames that spawned: their allocations count apart.
        report.Add(new FrameStats { FrameMs = 16, LogicMs = 100, Draws = 20, Spawns = true, AllocatedBytes = 5000 });
        report.Add(new FrameStats { FrameMs = 18, LogicMs = 100, Draws = 20, Spawns = true, AllocatedBytes = 3000 });

        // Times over the five unstaged frames, draws over all seven, allocations over the five steady ones.
        Assert.Equal("frame: frames=5 mean_ms=14.000 p50_ms=14.000 p99_ms=18.000 draws=17.1 triangles=0 alloc_bytes=6", report.Line());
        // Stage times average the two staged frames only, such as scene (6 + 10) / 2 = 8, and
        // staged_ms is their whole frame time, (30 + 50) / 2. The two spawning frames give (5000 +
        // 3000) / 2 bytes and stay out of allocating_frames.
        Assert.Equal("frame stages: logic_ms=2.000 room_ms=0.000 collect_ms=0.000 scene_ms=8.000 interface_ms=10.000 present_ms=0.000 " +
            "textures=0 meshes=0 glyphs=0 allocating_frames=1 staged_frames=2 staged_ms=40.000 spawning_frames=2 spawning_alloc_bytes=4000", report.Stages());
    }

    /// <summary>
    /// Frame 0 and multiples of StagedEvery are staged; the frame just before a multiple is not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(FrameReport.StagedEvery - 1, false)]
    [InlineData(FrameReport.StagedEvery, true)]
    [InlineData(5 * FrameReport.StagedEvery, true)]
    public void One_frame_in_every_few_is_staged(long frame, bool staged) => Assert.Equal(staged, FrameReport.IsStaged(frame));
}
