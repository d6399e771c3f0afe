using Raylib_cs;

namespace Viros.Desktop;

/// <summary>
/// The end of a drawn frame as Raylib's EndDrawing ends it (show the picture, wait out the rest of
/// the frame's time, take the window's events), without EndDrawing's built-in F12 capture, which
/// would write a second screenshot ("screenshot000.png") into the working folder: the game's own F12
/// writes one, into the data folder.
/// </summary>
public sealed class FrameEnd(int targetFps)
{
    double _frameStart = Raylib.GetTime();

    /// <summary>How long the last frame took, the wait included, in seconds.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Shows the picture; call after the frame is drawn, where EndDrawing would be called.</summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>
    /// Waits out the rest of the frame's time when <paramref name="capped"/> (a counted run is not:
    /// its frames step a fixed time, so they are drawn as fast as the machine can), then takes the
    /// window's events. Apart from <see cref="Present"/>, so that the frame report's present is not the wait.
    /// </summary>
    public void Wait(bool capped)
    {
        double frame = 1.0 / targetFps;
        double spent = Raylib.GetTime() - _frameStart;
        if (capped && spent < frame) Raylib.WaitTime(frame - spent);
        double now = Raylib.GetTime();
        FrameTime = (float)(now - _frameStart);
        _frameStart = now;
        Raylib.PollInputEvents();
    }
}
