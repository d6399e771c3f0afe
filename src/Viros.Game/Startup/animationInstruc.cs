using Viros.Engine.Scenes;
using Viros.Game.Data;

namespace Viros.Game.Startup;

/// <summary>The home screen's instruction pages for a player who has not finished a first game: one page at a time, then what comes after them.</summary>
public sealed class animationInstruc : Behaviour
{
    /// <summary>The pages, one child each.</summary>
    public Transform? trasn;
    /// <summary>The page shown; −1 before the first.</summary>
    public int index = -1;
    /// <summary>Shown once the pages are done.</summary>
    public GameObject? content;

    protected override void Awake()
    {
        if (PlayerKeys.isNew.Exists(World.Settings))
        {
            Enabled = false;
            Destroy(GameObject);
            return;
        }
        content?.SetActive(false);
    }

    protected override void Start() => nextSteps();

    /// <summary>The page's button: the next page, or, after the last, what comes after the pages.</summary>
    public void nextSteps()
    {
        index++;
        if (trasn == null) return;
        for (int i = 0; i < trasn.ChildCount; i++) trasn.GetChild(i).GameObject.SetActive(i == index);
        if (index < trasn.ChildCount) return;
        content?.SetActive(true);
        Destroy(GameObject);
    }
}
