using Viros.Game.Art.Models;
using Viros.Game.Scenes;
namespace Viros.Game.Art.Sounds;

/// <summary>
/// The sound-effect catalogue: each value is the clip's index in the sound manager's clip list,
/// and what the game plays it for. Behaviours play clips by these numbers, so they never move.
/// </summary>
public enum SoundId
{
    Click = 0,            // interface click on every button, toggle and panel: a tiny bright tick
    BubbleBurst = 1,      // a soap bubble bursting on a virus: a wet pop with a splash of fizz
    BubbleShot = 2,       // the weapon firing a bubble: a soft rising blip
    CountdownStep = 3,    // the countdown's 3, 2 and 1: a short tone that rises
    StartWord = 4,        // the start word after the countdown: a brighter, higher tone
    Hit = 5,              // the player hit, a virus hurt: a dull thump with a crunch
    Bite = 6,             // a virus biting: two quick snapping chomps
    MissileExplosion = 7, // a missile bursting on its target: a sharp crack over a rumble
    BoxOpened = 8,        // a mystery box opened: a quick sparkling arpeggio
    SpawnerOpening = 9,   // a vortex releasing its wave: a rising whoosh
    MissileShot = 10,     // a missile launched, and its lock-on: a rising zip with a hiss
    ShieldOn = 11,        // the shield raised: a shimmering major chord that swells
    MissileNear = 12,     // a missile closing on its target: two high beeps
    Boom = 13,            // a virus dying, the bomb: a deep boom
    LevelLost = 14,       // the level lost: a low, dissonant sting
    Fanfare = 15,         // the level won, a reward granted: a bright brass fanfare
    EnemyVolley = 16,     // a virus firing a volley: a falling laser zap
    Vortex = 17,          // the vortexes swirling: a wobbling, whirling drone
    Refusal = 18,         // too few coins, no energy, too little XP: a low double buzz
    LossPanel = 19,       // the loss panel appearing: a falling "wah-wah"
    Coin = 20,            // coins counted in: a two-note ding
    RewardChime = 21,     // a step of the advert reward bar: a bell-like chime
}
