using System.Collections;
using System.Globalization;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Net;

namespace Viros.Game.Startup;

/// <summary>
/// The splash screen: warns a machine without a motion sensor, waits for the start button,
/// registers a player the backend does not know yet, and opens the home scene behind a progress
/// bar with a translated percentage.
/// </summary>
public sealed class splashScreen : Behaviour
{
    /// <summary>Seconds between the start and the beginning of the load, while the bar appears.</summary>
    const float LoadDelay = 0.6f;
    /// <summary>A background load's progress stops here until the scene switches.</summary>
    const float LoadedProgress = 0.9f;

    /// <summary>The loading bar, 0 to 1; its object is hidden until the load starts.</summary>
    public Slider? ScrollerImg;
    /// <summary>The percentage label; its translated text (`textInside`) names the word in front of the number.</summary>
    public Text? porcentagem;
    /// <summary>The start controls, hidden once the player starts.</summary>
    public List<GameObject> actionButton = new();
    /// <summary>The prompt that invites the player to start.</summary>
    public GameObject? ClickGo;
    /// <summary>Shown when the machine has no motion sensor.</summary>
    public GameObject? noGyro;

    protected override void Start()
    {
        if (!World.Device.SupportsGyroscope) noGyro?.SetActive(true);
    }

    /// <summary>The start button: the controls go, the load begins, and an unregistered player is registered.</summary>
    public void onStartButton()
    {
        ClickGo?.SetActive(false);
        StartRoutine(CarregaCena());
        foreach (var control in actionButton) control.SetActive(false);
        // Run here, so the registration ends with the splash scene; the backend client registered once already at its start.
        if (Network.Live(World) is { } network && network.UserMetaData.playerData.Count == 0)
            StartRoutine(network.Upload(Network.dataurl));
    }

    /// <summary>Shows the bar, then loads the next scene in the background, showing its progress every frame.</summary>
    public IEnumerator CarregaCena()
    {
        ScrollerImg?.GameObject.SetActive(true);
        yield return new WaitForSeconds(LoadDelay);
        var load = World.Scenes.LoadInBackground(World.Scenes.ActiveIndex + 1);
        while (!load.IsDone)
        {
            float share = Math.Clamp(load.Progress / LoadedProgress, 0f, 1f);
            if (porcentagem != null) porcentagem.Value = Label(share);
            if (ScrollerImg != null) ScrollerImg.Value = share;
            yield return WaitForFrame.Instance;
        }
    }

    /// <summary>The label's word and the whole percentage, as "Loading 45%"; "" while the translation table is empty.</summary>
    string Label(float share)
    {
        var language = LongLived.Live(languageSystem.instance, World);
        if (language == null || language.idiomaGet.listIdioma.Count == 0) return "";
        int word = porcentagem?.GetComponent<textInside>()?.idTrans ?? TextIds.Loading;
        return language.TextAt(word) + " " + MathF.Round(share * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
