using System.Globalization;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Services;

namespace Viros.Game.Meta;

/// <summary>The reward bar of the home screen: four steps, one per rewarded advert watched to the end.</summary>
public partial class homeUI
{
    /// <summary>Steps of the reward bar.</summary>
    public const int RewardSteps = 4;

    /// <summary>The bar as shown: it climbs towards <see cref="indexRewords"/> by half a step a frame.</summary>
    public Slider? stepsSlider;
    /// <summary>The steps taken, as 2/4.</summary>
    public Text? steps;
    /// <summary>Steps taken since the home scene loaded.</summary>
    public float indexRewords;
    /// <summary>The advert button; it goes once the last step is taken.</summary>
    public Button? AdsButton;

    /// <summary>The advert button: shows a rewarded advert.</summary>
    public void setRevenew(int index)
    {
        if (index != 1) return;
        var adverts = RewardedAds.Live(World);
        if (adverts == null) World.Log.Write("homeUI: there is no rewarded-advert service to show an advert");
        else adverts.ShowAd();
    }

    /// <summary>A rewarded advert watched to the end in the home scene: the next step of the bar and its prize.</summary>
    public void giveRevenue(int index)
    {
        if (index != 1) return;
        indexRewords += 1;
        if (indexRewords >= RewardSteps) AdsButton?.GameObject.SetActive(false);
        if (indexRewords > RewardSteps) return;
        if (steps != null) steps.Value = indexRewords.ToString(CultureInfo.InvariantCulture) + "/" + RewardSteps;
        var store = World.Settings;
        switch ((int)indexRewords)
        {
            case 1: PlayerKeys.moedas.Add(store, 1000); break;
            case 2: PlayerKeys.gemas.Add(store, 4); break;
            case 3: PlayerKeys.currentEnergy.Add(store, 5); break;
            case 4: PlayerKeys.lifesave.Add(store, 5); break;
        }
        PlaySong(RewardSound);
    }
}
