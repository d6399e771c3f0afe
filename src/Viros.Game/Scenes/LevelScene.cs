using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Environments;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Services;

namespace Viros.Game.Scenes;

/// <summary>
/// Scene 3, the level: the player's camera, the level controller with the HUD and the reward
/// catalogue ("GameController"), the virus container ("virosDoca"), the spawner and weapon slots,
/// the HUD canvas with its panels and the results screen, and the advert controllers.
/// </summary>
public static class LevelScene
{
    public const int BuildIndex = 3;
    public const string Name = "level";

    public static void Build(World world)
    {
        LongLivedServices.Ensure(world);

        PlayerCamera.Build(world);
        SceneNode.Root(world, "vortexSpawner");

        var virosDoca = SceneNode.Root(world, "virosDoca");

        var controller = SceneNode.Root(world, "GameController").Tagged(giftList.GameControllerTag);
        controller.Add<AudioSource>().PlayOnAwake = false;
        var catalogue = controller.Add<giftList>();
        catalogue.list = RewardCatalogue.Build();
        var arena = controller.Add<Garena>();
        var hud = controller.Add<GameUI>();
        arena.virosdoca = virosDoca.Object;
        arena.missionRow = MissionRowTemplate.Build(world);
        arena.Enviroments = VirtualEnvironments.Build(world);
        hud.indicators = TimerDisplayTemplate.Build(world);
        hud.locked = LockTemplate.Build(world);
        hud.lifespeed = 0.5f;

        var canvas = SceneNode.Root(world, "HUD");
        canvas.Add<Canvas>();
        RectTransform.Of(canvas.Object);
        HudScreen.Build(canvas, hud, arena);
        hud.PainelPause = PausePanel.Build(canvas, hud);
        var (loss, continueButton) = LossPanel.Build(canvas, hud);
        hud.PainelPerdeu = loss;
        arena.showAds = continueButton;
        hud.PainelEnergy = EnergyPanel.Build(canvas);
        var (results, doubleButton) = ResultsScreen.Build(canvas, RewardRowTemplate.Build(world));
        hud.MissaoComprida = results;
        arena.showAds2 = doubleButton;
        // The advert controllers take the two advert buttons from the level controller.
        var ads = SceneNode.Root(world, "Ads");
        ads.Add<NormalAds>();
        ads.Add<RewardedAds>();
        canvas.Child("countdown").Hidden();
        LevelEnemies.Build(world, canvas);
        hud.painelLoading = LoadingPanel.Build(canvas);
        LevelView.Build(world);
        LevelWeapons.Build(world);
        LevelPowers.Build(world, hud);
    }
}
