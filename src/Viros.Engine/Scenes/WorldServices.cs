using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Maths;
using Viros.Engine.Net;
using Viros.Engine.Storage;

namespace Viros.Engine.Scenes;

/// <summary>What a host hands the world; anything left null gets its headless stand-in.</summary>
public sealed class WorldServices
{
    public Log? Log { get; init; }
    public ISettingsStore? Settings { get; init; }
    public IResources? Resources { get; init; }
    public IDevice? Device { get; init; }
    /// <summary>HTTP for the game; headless runs default to a script with no answers (offline).</summary>
    public IHttp? Http { get; init; }
    public IRandom? Random { get; init; }
    public InputState? Input { get; init; }
    public ScreenInfo? Screen { get; init; }
    public IClock? Clock { get; init; }
    /// <summary>Where audio sources play; the headless output (silent, keeping time) when null.</summary>
    public IAudioOutput? Audio { get; init; }
    /// <summary>The seed of the default random source when a host gives none.</summary>
    public const int DefaultSeed = 12345;
    /// <summary>Seed of the default random source.</summary>
    public int Seed { get; init; } = DefaultSeed;
}
