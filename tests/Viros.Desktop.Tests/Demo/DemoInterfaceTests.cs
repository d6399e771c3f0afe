/*
 * Builds the demo scene on a headless host, steps it and examines the interface's draw commands
 * instead of pixels. Frame supplies the host and the commands, Run picks out one text by its exact
 * words, and the tests check place, painting order and the button's sound. Y grows upwards here,
 * so a large Y is near the top.
 */
using Viros.Desktop.Demo;
using Viros.Engine.Hosting;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Art.Sounds;

namespace Viros.Desktop.Tests.Demo;

public sealed class DemoInterfaceTests
{
    static (HeadlessHost host, IReadOnlyList<DrawCommand> commands) Frame()
    {
        var host = new HeadlessHost();
        DemoScene.Build(host.World);
        host.Step();
        var commands = EventSystem.Find(host.World)!.BuildDrawList().Commands;
        return (host, commands);
    }

    /// <summary>
    /// Fails when the text is missing and also when it is drawn twice.
    /// </summary>
    static DrawCommand Run(IReadOnlyList<DrawCommand> commands, string text) =>
        Assert.Single(commands, c => c.Kind == DrawKind.TextRun && c.Text == text);

    [Fact]
    public void The_title_sits_on_a_translucent_rounded_panel_in_the_top_left_corner()
    {
        var (_, commands) = Frame();

        var title = Run(commands, DemoInterface.TitleText);
        var panel = commands.First(c => c.Kind == DrawKind.RoundedRect && c.Rect.Contains(title.Rect.Center));
        Assert.True(panel.CornerRadius > 0f && panel.Color.A is > 0f and < 1f, $"radius {panel.CornerRadius}, alpha {panel.Color.A}");
        Assert.Contains(commands, c => c.Kind == DrawKind.RoundedBorder && c.Rect == panel.Rect);
        Assert.True(panel.Rect.X < 100f && panel.Rect.YMax > 620f, $"panel at {panel.Rect}");
        // Commands are painted in list order, so the lower index lies underneath.
        Assert.True(commands.ToList().IndexOf(panel) < commands.ToList().IndexOf(title), "the panel is drawn under its title");
    }

    [Fact]
    public void The_button_in_the_bottom_right_corner_plays_a_click_when_clicked()
    {
        var (host, commands) = Frame();
        var caption = Run(commands, "Jogar");
        Assert.True(caption.Rect.X > 640f && caption.Rect.Y < 200f, $"caption at {caption.Rect}");
        var audio = (Viros.Engine.Audio.HeadlessAudioOutput)host.World.Audio;
        // Counted before the click, so that sounds already started by the scene do not matter.
        int before = audio.Plays.Count;

        // Press and release each get a step of their own, with BeginFrame starting the second
        // frame's input between them.
        host.World.Input.PointerPosition = caption.Rect.Center;
        host.World.Input.SetPointerButton(true);
        host.Step();
        host.World.Input.BeginFrame();
        host.World.Input.SetPointerButton(false);
        host.Step();

        Assert.Equal(before + 1, audio.Plays.Count);
        Assert.True(audio.Plays[^1].OneShot);
    }

    [Fact]
    public void The_world_labels_show_plus_x_on_the_right_and_minus_x_on_the_left()
    {
        var (_, commands) = Frame();

        // Comparing the near edges puts the whole of each label, not just its centre, on its own
        // side.
        Assert.True(Run(commands, DemoInterface.RightLabel).Rect.X > 640f);
        Assert.True(Run(commands, DemoInterface.LeftLabel).Rect.XMax < 640f);
    }
}
