using Viros.Engine.Audio;
using Viros.Engine.Scenes;
using Viros.Game.Art.Sounds;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Net;
using Viros.Game.Services;

namespace Viros.Game.Scenes;

/// <summary>
/// The objects that live for the whole run: the backend client with the social login, the advert
/// configuration, the language system, the mission store, the sound manager, the energy service,
/// the notifications, the reward carrier with the level timer, and the desktop's menu navigation
/// and window focus. A scene or a launcher that needs them makes those that no earlier scene made;
/// the ones that exist are left alone, so going back and forth between scenes never doubles them.
/// </summary>
public static class LongLivedServices
{
    public static void Ensure(World world)
    {
        // The social login lives on the backend client's object, with the same lifetime.
        if (Network.Live(world) == null) Network.Create(world).AddComponent<FbManager>();
        if (LongLived.Live(AdsConfigs.instance, world) == null) AdsConfigs.Create(world);
        // Before the mission store: the language system picks the language the missions are loaded in.
        if (LongLived.Live(languageSystem.instance, world) == null)
            SceneNode.Root(world, "languageSystem").Tagged(languageSystem.LanguageTag).Add<languageSystem>();
        if (LongLived.Live(milestones.instance, world) == null)
            SceneNode.Root(world, "milestones").Tagged(milestones.MilestonesTag).Add<milestones>();
        if (audioManager.Live(world) == null)
        {
            var manager = SceneNode.Root(world, "audioManager").Tagged(audioManager.AudioMasterTag);
            manager.Add<AudioSource>();
            manager.Add<audioManager>().UseCatalogue(world.Services.GetOrAdd(() => new SoundCatalogue()));
        }
        if (LongLived.Live(localNotification.instance, world) == null)
        {
            var notifications = SceneNode.Root(world, "notifications");
            notifications.Add<localNotification>();
            notifications.Add<notification>();
        }
        // After the notifications: the energy service asks them for its reminder.
        if (LongLived.Live(timeLife.instance, world) == null)
            SceneNode.Root(world, "timeLife").Tagged(timeLife.LifeTimerTag).Add<timeLife>();
        if (setGift.Live(world) == null)
        {
            var carrier = SceneNode.Root(world, "setGift").Tagged(setGift.SetGiftTag);
            carrier.Add<setGift>();
            carrier.Add<Level.Timer>();
            // The carrier keeps itself before its first frame; a scene load may come sooner.
            world.KeepAcrossLoads(carrier.Object);
        }
        if (world.FindObjectOfType<MenuNavigation>() == null)
        {
            var desktop = SceneNode.Root(world, "desktopControls");
            desktop.Add<MenuNavigation>();
            desktop.Add<WindowFocus>();
            world.KeepAcrossLoads(desktop.Object);
        }
    }
}
