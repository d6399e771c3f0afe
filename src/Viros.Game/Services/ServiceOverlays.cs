using Viros.Engine.Scenes;

namespace Viros.Game.Services;

/// <summary>Whether a service's overlay (an advert, the login) covers the game, so the level lets the pointer go and its keys rest.</summary>
public static class ServiceOverlays
{
    public static bool Covering(World world) =>
        world.Services.Get<IAdverts>()?.isShowing == true || world.Services.Get<ISocialLogin>()?.isShowing == true;
}
