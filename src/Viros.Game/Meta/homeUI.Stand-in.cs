using Viros.Engine.Audio;
using Viros.Engine.Scenes;
using Viros.Game.Data;

namespace Viros.Game.Meta;

// TEMPORARY until the home screen's own creation lands: publishes the instance, opens the career map
// after a won level and finds the clip list. Removed when the home branch is merged.
public partial class homeUI
{
    protected override void Awake()
    {
        instance = this;
        AudioSourceClips ??= audioManager.Live(World);
        SourceAudio ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        if (isContinue)
        {
            if (screens.Count > CareerMapScreen) screens[CareerMapScreen].SetActive(true);
            gameGunActive?.SetActive(false);
            isContinue = false;
        }
    }
}
