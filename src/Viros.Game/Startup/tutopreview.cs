using System.Collections;
using System.Globalization;
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Rendering;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;

namespace Viros.Game.Startup;

/// <summary>
/// The guided first game: a chat bubble walks a new player from the home screen to the first level
/// node and its play button, shows a 3D globe that turns with the gyroscope, and opens the level,
/// where the HUD re-arms it to explain six of its parts while the level waits. It lives across
/// scene loads until the last of those steps.
/// </summary>
public sealed class tutopreview : Behaviour
{
    public const string TutorialTag = "tutorial";
    /// <summary>The overlay sorts over the screens; a highlighted element sorts over the overlay.</summary>
    public const int OverlayOrder = 2, HighlightOrder = 3;
    /// <summary>The trigger that makes the bubble pop when it moves.</summary>
    public const string ChatTrigger = "up";
    /// <summary>The home phase's chat lines, at these positions of the translation table.</summary>
    const int HomeTextsFrom = TextIds.TutorialHomePlay, HomeTextsTo = TextIds.TutorialHomeLookAround + 1;
    /// <summary>The step that shows the next button and the preview.</summary>
    const int PreviewStep = 3;
    const float StepDelay = 0.05f, MapReadyDelay = 0.5f;
    const int ClickSound = 0;

    public static tutopreview? instance;

    /// <summary>The overlay: dims the screen and takes the pointer everywhere but on the highlighted element.</summary>
    public GameObject? painelTuto;
    /// <summary>The elements highlighted step by step.</summary>
    public List<GameObject> clickButton = new();
    /// <summary>The home phase's next button, shown with the preview.</summary>
    public GameObject? nextButton;
    /// <summary>The next button of the in-level steps.</summary>
    public GameObject? nextButtonInGame;
    public AudioSource? audioSource;
    public audioManager? managerAudio;
    public int stepsIndex;
    /// <summary>The scene the next button opens after the preview: the level scene.</summary>
    public int firtSceneLoading;
    /// <summary>The 3D preview is on.</summary>
    public bool is3D;
    /// <summary>The chat bubble's text.</summary>
    public GameObject? chat;
    public IGyroscope? gyro;
    /// <summary>The turn applied after the gyroscope's attitude.</summary>
    public Quaternion rotation;
    /// <summary>The preview's globe, turned by the gyroscope.</summary>
    public GameObject? rotateSphere;
    /// <summary>The chat lines of the current phase, one per step.</summary>
    public List<string> StepsChat = new();
    /// <summary>Where the last highlighted element is.</summary>
    public Vector3 target;
    public float velocidade = 3.5f;
    /// <summary>The translation table the chat lines come from.</summary>
    public List<idiomaSelect> lgSelected = new();
    /// <summary>Where the chat bubble stands at each step, in the overlay's units from its centre.</summary>
    public List<Vector3> chatTarget = new();
    /// <summary>The chat bubble; its first child is the box that shows, kept inside the screen.</summary>
    public GameObject? chatall;
    /// <summary>The overlay's dimming, which the preview goes without.</summary>
    public GameObject? dim;
    /// <summary>The preview's own view: its camera, light and backdrop; <see cref="rotateSphere"/> is inside it.</summary>
    public GameObject? previewView;

    /// <summary>The tutorial when it exists in <paramref name="world"/> (shown or not), else null.</summary>
    public static tutopreview? Live(World world) => LongLived.Live(instance, world);

    protected override void Awake()
    {
        // The copy that exists already is the one that goes on, so it stays the instance.
        if (PlayerKeys.isNew.Exists(World.Settings) || (Live(World) is { } kept && kept != this))
        {
            Enabled = false;
            Destroy(GameObject);
            return;
        }
        instance = this;
        World.KeepAcrossLoads(GameObject);
        audioSource = GetComponent<AudioSource>();
        managerAudio = audioManager.Live(World);
        if (painelTuto == null) return;
        painelTuto.SetActive(true);
        if (painelTuto.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = OverlayOrder;
    }

    protected override void Start()
    {
        StartRoutine(steps());
        StartRoutine(waitingReady());
        if (LongLived.Live(languageSystem.instance, World) is { } language) lgSelected = language.idiomaGet.listIdioma;
        rotation = new Quaternion(0f, 0f, 1f, 0f);
        gyro = World.Services.Get<IGyroscope>();
        if (gyro != null) gyro.Enabled = true;
        nextButton?.SetActive(false);
        includeSteps(HomeTextsFrom, HomeTextsTo);
    }

    /// <summary>The 3D preview: it opens once (one step on), then the globe follows the gyroscope.</summary>
    protected override void Update()
    {
        if (!is3D || rotateSphere == null) return;
        if (!rotateSphere.ActiveSelf)
        {
            incrementIndex();
            rotateSphere.SetActive(true);
            OpenPreview();
        }
        if (gyro == null) return;
        // Without a motion sensor the mouse and the look keys turn the gyroscope, as in a level.
        if (!World.Device.SupportsGyroscope) LookInput.Turn(gyro, World, mouseLook: true);
        rotateSphere.Transform.LocalRotation = gyro.Attitude * rotation;
    }

    protected override void LateUpdate()
    {
        if (chatall == null) return;
        moveChat(chatall.Transform);
        PlaceChatOnScreen();
    }

    /// <summary>Appends the table's texts at positions <paramref name="start"/> to <paramref name="end"/> − 1 to the chat lines; positions the table lacks are skipped.</summary>
    public void includeSteps(int start, int end)
    {
        for (int k = start; k < end; k++)
            if (k >= 0 && k < lgSelected.Count) StepsChat.Add(lgSelected[k]?.value ?? "");
    }

    /// <summary>Shows the current step a moment after it is reached.</summary>
    public IEnumerator steps()
    {
        yield return new WaitForSeconds(StepDelay);
        switch (stepsIndex)
        {
            case 0:
                Highlight(0);
                ShowChat(0);
                break;
            case 1:
                Unhighlight(0);
                Highlight(1);
                break;
            case 2:
                Unhighlight(1);
                if (Highlight(2) is { } element && element.Transform.ChildCount > 2) target = element.Transform.GetChild(2).Position;
                break;
            case PreviewStep:
                nextButton?.SetActive(true);
                break;
        }
        World.Log.Write(stepsIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Half a second in, the career map's first level node becomes the element of step 1.</summary>
    public IEnumerator waitingReady()
    {
        yield return new WaitForSeconds(MapReadyDelay);
        // The map's first child is its road; the nodes follow it.
        var nodes = LongLived.Live(charpetsManager.instance, World)?.charpetsList;
        if (nodes != null && nodes.ChildCount > 1) clickButton.Insert(Math.Min(1, clickButton.Count), nodes.GetChild(1).GameObject);
    }

    /// <summary>One step on, from a highlighted element or the preview; nothing once the first game is over or while the tutorial is put away.</summary>
    public void incrementIndex()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || PlayerKeys.isNew.Exists(World.Settings)) return;
        stepsIndex++;
        StartRoutine(steps());
        ShowChat(stepsIndex);
    }

    /// <summary>An in-level step: its line, then one step on.</summary>
    public void nextButtonGame(Transform element, int indexCount)
    {
        ShowChat(stepsIndex);
        stepsIndex++;
        target = element.Position;
    }

    /// <summary>The home phase's next button: after the preview it opens the level and puts the tutorial away until the level wakes it.</summary>
    public void nextStepButton()
    {
        if (stepsIndex >= PreviewStep && World.Scenes.Has(firtSceneLoading))
        {
            World.Scenes.LoadInBackground(firtSceneLoading);
            ClosePreview();
            GameObject.SetActive(false);
            World.Log.Write("nao esta funcionando" + stepsIndex.ToString(CultureInfo.InvariantCulture));
        }
        else World.Log.Write("esta funcionando" + stepsIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the bubble to its place for the current step, with a pop and a click.</summary>
    public void moveChat(Transform bubble)
    {
        if (stepsIndex >= chatTarget.Count || bubble.LocalPosition == chatTarget[stepsIndex]) return;
        bubble.LocalPosition = chatTarget[stepsIndex];
        bubble.GameObject.GetComponent<Animator>()?.SetTrigger(ChatTrigger);
        PlayClick();
    }

    /// <summary>Draws <paramref name="element"/> over the overlay and lets it take the pointer there, or puts it back among the rest.</summary>
    public static void Highlight(GameObject element, bool on)
    {
        var canvas = element.GetComponent<Canvas>();
        if (canvas == null)
        {
            if (!on) return;
            canvas = element.AddComponent<Canvas>();
            element.AddComponent<GraphicRaycaster>();
        }
        canvas.OverrideSorting = on;
        if (on) canvas.SortingOrder = HighlightOrder;
    }

    GameObject? Highlight(int k)
    {
        if (k >= clickButton.Count) return null;
        var element = clickButton[k];
        Highlight(element, true);
        target = element.Transform.Position;
        return element;
    }

    void Unhighlight(int k)
    {
        if (k < clickButton.Count) Highlight(clickButton[k], false);
    }

    void ShowChat(int k)
    {
        if (k < StepsChat.Count && chat?.GetComponent<Text>() is { } text) text.Value = StepsChat[k];
    }

    void PlayClick()
    {
        if (audioSource == null || managerAudio?.Clip(ClickSound) is not { } click) return;
        audioSource.Mute = PlayerKeys.IsMuted(World.Settings);
        audioSource.Volume = PlayerKeys.volumeFix.Get(World.Settings);
        audioSource.PlayOneShot(click);
    }

    /// <summary>
    /// The preview takes the screen: its own camera, light and backdrop, without the dimming, and the
    /// scene's other screens put away (they draw over any 3D view, and the level replaces them soon).
    /// </summary>
    void OpenPreview()
    {
        previewView?.SetActive(true);
        dim?.SetActive(false);
        foreach (var canvas in World.FindObjectsOfType<Canvas>())
            if (canvas.IsRootCanvas && !canvas.Transform.IsChildOf(Transform)) canvas.GameObject.SetActive(false);
    }

    /// <summary>
    /// The preview gives the screen back: its camera must not outlive it (the level has its own), and
    /// the view looks straight ahead again, as every level starts.
    /// </summary>
    void ClosePreview()
    {
        previewView?.SetActive(false);
        dim?.SetActive(true);
        gyro?.Recenter();
    }

    /// <summary>
    /// Shows the bubble's box where its place falls on this window: the places are set out on the
    /// canvas's own shape (1280 by 720), so on another shape they stretch with the screen, as the
    /// elements anchored to its edges do; and the box always stays inside the screen.
    /// </summary>
    void PlaceChatOnScreen()
    {
        if (chatall == null || chatall.Transform.ChildCount == 0 || painelTuto?.GetComponent<Canvas>() is not { } canvas) return;
        var screen = RectTransform.Of(painelTuto).Rect;
        var box = RectTransform.Of(chatall.Transform.GetChild(0).GameObject);
        var half = RectTransform.Of(chatall).Rect.Size / 2f;
        var place = new Vector2(chatall.Transform.LocalPosition.X, chatall.Transform.LocalPosition.Y);
        var shown = place * (screen.Size / canvas.ReferenceResolution);
        var low = screen.Min + half;
        var high = screen.Max - half;
        shown = new Vector2(
            low.X > high.X ? screen.Center.X : Math.Clamp(shown.X, low.X, high.X),
            low.Y > high.Y ? screen.Center.Y : Math.Clamp(shown.Y, low.Y, high.Y));
        if (box.AnchoredPosition != shown - place) box.AnchoredPosition = shown - place;
    }
}
