using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Services;

namespace Viros.Game.Meta;

/// <summary>The settings controls of the home screen: sound, volumes, language, the player's name and the social login.</summary>
public partial class homeUI
{
    /// <summary>The tag of the pictures that show the player's country flag.</summary>
    public const string FlagTag = "flags";

    /// <summary>Music volume ("volume") and effects volume ("volumeFix").</summary>
    public Slider? volumeSlider, volumeSliderFix;
    /// <summary>The player name editor.</summary>
    public InputField? username;
    /// <summary>The language buttons: each child is named by its language code, and its first child is its selection mark.</summary>
    public GameObject? flags;
    /// <summary>The sound switch: child 0 the sound-on icon, child 1 the muted icon.</summary>
    public GameObject? soundButton;

    /// <summary>The sound switch: mutes when the sound is on, and the other way round, showing the matching icon.</summary>
    public void Muted(GameObject toggle)
    {
        int m = PlayerKeys.isMuted.Get(World.Settings);
        ShowSoundIcon(toggle, muted: m == 0);
        PlayerKeys.isMuted.Set(World.Settings, m != 0 ? 0 : 1);
    }

    /// <summary>Child 1 (the muted icon) shows while muted, child 0 (the sound-on icon) otherwise.</summary>
    static void ShowSoundIcon(GameObject toggle, bool muted)
    {
        if (toggle.Transform.ChildCount < 2) return;
        SetPicture(toggle.Transform.GetChild(0).GameObject, !muted);
        SetPicture(toggle.Transform.GetChild(1).GameObject, muted);
    }

    static void SetPicture(GameObject go, bool shown)
    {
        if (go.GetComponent<Image>() is { } image) image.Enabled = shown;
    }

    /// <summary>The music volume slider: stores its value and fills its bar (the picture of its second child).</summary>
    public void volume(Slider volume) => StoreVolume(PlayerKeys.volume, volume);

    /// <summary>The effects volume slider, as <see cref="volume"/>.</summary>
    public void volumeFix(Slider volume) => StoreVolume(PlayerKeys.volumeFix, volume);

    void StoreVolume(FloatKey key, Slider slider)
    {
        key.Set(World.Settings, slider.Value);
        FillVolume(slider, key.Get(World.Settings));
    }

    /// <summary>Puts a volume slider at the stored volume, without storing anything.</summary>
    void ShowVolume(Slider? slider, FloatKey key)
    {
        if (slider == null) return;
        float stored = key.Get(World.Settings);
        slider.SetValueWithoutNotify(stored);
        FillVolume(slider, stored);
    }

    static void FillVolume(Slider slider, float stored)
    {
        if (slider.Transform.ChildCount > 1 && slider.Transform.GetChild(1).GameObject.GetComponent<Image>() is { } fill)
            fill.FillAmount = stored + 0.05f;
    }

    /// <summary>A language button: its name is the language code.</summary>
    public void setLanguage(GameObject gob)
    {
        var language = LongLived.Live(languageSystem.instance, World);
        if (language == null) World.Log.Write("homeUI: there is no language system to switch to " + gob.Name);
        else language.SwitchLanguage(gob);
    }

    /// <summary>Sends the name in <paramref name="input"/> to the backend.</summary>
    public void changedata(InputField input)
    {
        // Started on the backend client, so that the answer is taken even after the player leaves the home scene.
        var client = LongLived.Live(network, World);
        if (client == null) World.Log.Write("homeUI: there is no backend client to change the name");
        else client.StartRoutine(client.changesUserData(input.Text));
    }

    /// <summary>The profile's login button: opens the social login.</summary>
    public void fabLogin()
    {
        var login = FbManager.Live(World);
        if (login == null) World.Log.Write("homeUI: there is no social login to open");
        else login.login();
    }

    /// <summary>The selection mark of each language button shows on the stored language only.</summary>
    void MarkLanguage()
    {
        if (flags == null) { Missing(nameof(flags)); return; }
        string current = PlayerKeys.idioma.Get(World.Settings);
        foreach (var child in flags.Transform.Children)
            if (child.ChildCount > 0) SetPicture(child.GetChild(0).GameObject, child.GameObject.Name == current);
    }
}
