using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Meta;

namespace Viros.Game.I18n;

/// <summary>
/// The mission store: the missions of every level in the language of the start, and the level the
/// player is about to play, carried from the career map into the level scene.
/// </summary>
public sealed class milestones : Behaviour
{
    public const string MilestonesTag = "Milestones";

    public static milestones? instance;

    /// <summary>The missions of the language in effect at the start; position n − 1 holds level n's.</summary>
    public List<objectiveList> missaoes = new();
    /// <summary>The mission of the level about to be played.</summary>
    public objectiveList selectedMission = new();
    /// <summary>Number of the level about to be played.</summary>
    public int selectedLevel;

    protected override void Awake() => LongLived.Claim(ref instance, this);

    // A level opened directly loads the missions at once, before the store's first frame.
    protected override void Start()
    {
        if (missaoes.Count == 0) getallMission();
    }

    /// <summary>
    /// Loads the packaged missions "missoes/c/1" … "missoes/c/(N − 1)", N being the number of
    /// resources in the language's folder; a mission that is missing or does not read ends the loading.
    /// </summary>
    public void getallMission()
    {
        string folder = "missoes/" + World.Settings.GetString(languageSystem.IdiomaKey);
        int count = World.Resources.List(folder).Count;
        for (int a = 1; a < count; a++)
        {
            string name = folder + "/" + a;
            var result = JsonRecords.Parse<objectiveList>(World.Resources.LoadText(name));
            if (result.Record == null)
            {
                World.Log.Write(result.Error ?? "mission " + name + " is missing");
                return;
            }
            missaoes.Add(result.Record);
        }
    }
}
