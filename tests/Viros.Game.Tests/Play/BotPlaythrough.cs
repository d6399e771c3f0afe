using Viros.Engine.Hosting;
using Viros.Game.Level.Autoplay;

namespace Viros.Game.Tests.Play;

/// <summary>A headless run of the bot: whole frames at the host's fixed frame time until the level ends or time is up.</summary>
static class BotPlaythrough
{
    /// <summary>Plays the level already loaded in <paramref name="host"/> for at most <paramref name="maxSeconds"/> of game time.</summary>
    public static BotReport Play(HeadlessHost host, PlaythroughBot bot, float maxSeconds)
    {
        var input = host.World.Input;
        int frames = (int)MathF.Ceiling(maxSeconds / host.FrameTime);
        bot.Attach();
        try
        {
            for (int i = 0; i < frames && bot.outcome == BotOutcome.Playing; i++)
            {
                // Nobody else feeds the headless input: the one-frame edges of the last presses end here.
                input.BeginFrame();
                host.Step();
            }
        }
        finally { bot.Detach(); }
        return bot.Report;
    }
}
