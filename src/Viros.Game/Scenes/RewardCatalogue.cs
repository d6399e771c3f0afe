using Viros.Game.Art.Hud;
using Viros.Game.Art.Models;
using Viros.Game.Data;

namespace Viros.Game.Scenes;

/// <summary>
/// The reward kinds of the level scene, in the order the level table's `indexGift` names them:
/// 0 moedas 50, 1 moedas 100, 2 gemas 1, 3 xp 5, 4 energyPot 1, 5 missilCount 3, 6 moedas 250, 7 gemas 3.
/// </summary>
public static class RewardCatalogue
{
    public static List<giftDetails> Build()
    {
        var coin = HudArt.Coin();
        var gem = HudArt.Gem();
        return
        [
            Kind(PlayerKeys.moedas, "Moedas", coin, 50),
            Kind(PlayerKeys.moedas, "Moedas", coin, 100),
            Kind(PlayerKeys.gemas, "Gemas", gem, 1),
            new giftDetails { idSave = PlayerKeys.xp.Name, titulo = "XP", icon = HudArt.Star(), qtd = 5, isFloat = true },
            Kind(PlayerKeys.energyPot, "Energia", HudArt.Potion(), 1),
            Kind(PlayerKeys.missilCount, "Misseis", HudArt.Missile(), 3),
            Kind(PlayerKeys.moedas, "Moedas", coin, 250),
            Kind(PlayerKeys.gemas, "Gemas", gem, 3),
        ];
    }

    static giftDetails Kind(IntKey key, string title, Viros.Engine.Rendering.Sprite icon, int amount) =>
        new() { idSave = key.Name, titulo = title, icon = icon, qtd = amount };
}
