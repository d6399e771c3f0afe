using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models.Weapons;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Scenes;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// What the player buys on the home scene, through the shops' own buttons, is what the next level
/// holds: the weapon equipped, the longer shield and the stocks.
/// </summary>
public class ShopsAndLevelTests
{
    /// <summary>Clicks the widget named <paramref name="name"/> inside <paramref name="parent"/> (where the scene has several of that name).</summary>
    static void ClickIn(OpenedHome home, GameObject parent, string name)
    {
        var target = parent.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name);
        home.Host.Widgets().Layout();
        var pressed = home.Host.ClickAt(target.ScreenRect.Center);
        Assert.True(pressed != null && pressed.Transform.IsChildOf(target.Transform), $"'{name}' is covered or not clickable");
        home.Host.Step();
    }

    [Fact]
    public void A_weapon_a_shield_upgrade_and_missiles_bought_at_home_are_held_in_the_next_level()
    {
        using var home = new OpenedHome(settings: s => { s.SetInt("moedas", 430); s.SetInt("missilCount", 5); });

        // The weapons shop: the second weapon of the table, a bubble gun for the front slot, for 300 coins.
        home.Click("btn_armas");
        home.Click("btnNextGun");
        Assert.Equal("Espuma Dupla", home.Host.ReadText("gunName"));
        home.Click("btnBuyGun");
        home.Click("btnEquipGun");
        Assert.Equal(1, home.Settings.GetInt("selectedGun"));
        ClickIn(home, home.Screen("armas"), "btnBack");

        // The shield upgrade, for 100 coins.
        home.Click("btn_melhorias");
        home.Click("btnUpgrade_timeSafety");
        Assert.Equal(1.56f, home.Settings.GetFloat("timeSafety"), 5);
        ClickIn(home, home.Screen("melhorias"), "btnBack");

        // One missile, for the last 30 coins.
        home.Click("btn_powerUps");
        home.Click("powerUp_missilCount");
        home.Click("btnCoins");
        Assert.Equal(0, home.Settings.GetInt("moedas"));
        ClickIn(home, home.Screen("buy"), "btnClose");
        ClickIn(home, home.Screen("powerUps"), "btnBack");

        // Into level 1 through the career map and the pre-level panel.
        ClickIn(home, home.Screen("home"), "btnPlay");
        Assert.True(home.Host.ClickWidget("1"));
        home.Host.Step();
        ClickIn(home, charpetsManager.instance!.energyPainel!, "btnPlay");
        Assert.True(home.Host.StepUntil(() => home.World.Scenes.ActiveIndex == LevelScene.BuildIndex && Gun.Live(home.World) != null, 200));
        home.Host.Step(2);

        var gun = Gun.Live(home.World)!;
        var held = gun.SpownGun!.Transform;
        Assert.Equal(WeaponModels.All[1].Name, held.GetChild(0).GameObject.Name);
        Assert.Equal(WeaponModels.All[0].Name, held.GetChild(1).GameObject.Name);
        Assert.Equal(6, gun.totalMissil);

        // The shield lasts twice as long as a new player's: after 20 s it has drained 0.234, not 0.468.
        var hud = GameUI.Live(home.World)!;
        hud.visetaActivada();
        Assert.True(GameUI.visetactivado);
        home.Host.StepSeconds(20f);
        float drained = 1f - hud.VisetaProgress!.FillAmount;
        Assert.Equal(20f * GameUI.ShieldDrain(1.56f), drained, 2);
        Assert.Equal(GameUI.ShieldDrain(GameUI.StartingTimeSafety) / 2f, GameUI.ShieldDrain(1.56f), 5);
        GameUI.visetactivado = false;
    }
}
