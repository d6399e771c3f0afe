using Viros.Engine.Devices;

namespace Viros.Engine.Tests.Devices;

/// <summary>The keys of one frame as a host feeds them: the window's queue of presses, then what is held.</summary>
public class InputStateTests
{
    /// <summary>One frame's input: the queued presses, then the held keys.</summary>
    static void Feed(InputState input, Key[] queued, params Key[] held)
    {
        input.BeginFrame();
        foreach (var key in queued) input.PressKey(key);
        foreach (var key in new[] { Key.Q, Key.F12 }) input.SetKey(key, held.Contains(key));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_reads_down_for_one_frame()
    {
        var input = new InputState();
        Feed(input, [Key.F12]);
        Assert.True(input.GetKeyDown(Key.F12));
        Assert.False(input.GetKey(Key.F12));

        Feed(input, []);
        Assert.False(input.GetKeyDown(Key.F12));
    }

    [Fact]
    public void A_held_key_reads_down_once_and_again_only_after_a_new_press()
    {
        var input = new InputState();
        Feed(input, [Key.Q], Key.Q);
        Assert.True(input.GetKeyDown(Key.Q));

        Feed(input, [], Key.Q);
        Assert.False(input.GetKeyDown(Key.Q));
        Assert.True(input.GetKey(Key.Q));

        // Let go and pressed again between two frames: held at both, down again by the queue.
        Feed(input, [Key.Q], Key.Q);
        Assert.True(input.GetKeyDown(Key.Q));
        Assert.False(input.GetKeyUp(Key.Q));
    }
}
